using Engine.Mathematics;
using Engine.Rendering;
using Engine.Tweening;

namespace Source.Extensions_And_Helpers;

/// <summary>Fades several sprites as one colour tween.</summary>
public static class SpriteArrayTween
{
    private static readonly Func<object, Rgba> GetColor = static o => ((ArrayColor)o).Current;
    private static readonly Action<object, Rgba> SetColor = static (o, c) => ((ArrayColor)o).Paint(c);

    /// <summary>
    /// Paints every renderer of <paramref name="targets"/> from <paramref name="startColor"/> (whatever they show now)
    /// to <paramref name="endValue"/>. The tween's target is the array, so stopping the array's tweens stops it.
    /// </summary>
    public static Tween TweenColor(TweenSystem tweens, SpriteRenderer[] targets, Rgba startColor, Rgba endValue, float duration) =>
        tweens.To(new ArrayColor(targets, startColor), GetColor, SetColor, endValue, duration).SetTarget(targets);

    private sealed class ArrayColor(SpriteRenderer[] targets, Rgba start)
    {
        public Rgba Current { get; private set; } = start;

        public void Paint(Rgba color)
        {
            Current = color;
            foreach (var renderer in targets)
            {
                renderer.Color = color;
            }
        }
    }
}
