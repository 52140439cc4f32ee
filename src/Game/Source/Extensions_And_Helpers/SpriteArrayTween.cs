using Engine.Mathematics;
using Engine.Rendering;
using Engine.Tweening;

namespace Source.Extensions_And_Helpers;

/// <summary>Fades several sprites as one colour tween; one fader serves every fade of its sprites, so a fade makes no garbage.</summary>
public sealed class SpriteArrayTween(SpriteRenderer[] targets)
{
    private static readonly Func<object, Rgba> GetColor = static o => ((SpriteArrayTween)o).current;
    private static readonly Action<object, Rgba> SetColor = static (o, c) => ((SpriteArrayTween)o).Paint(c);

    private Rgba current;

    /// <summary>
    /// Paints every renderer from <paramref name="startColor"/> (whatever they show now) to <paramref name="endValue"/>.
    /// The tween's target is the array, so stopping the array's tweens stops it; stop them before starting another fade.
    /// </summary>
    public Tween TweenColor(TweenSystem tweens, Rgba startColor, Rgba endValue, float duration)
    {
        current = startColor;
        return tweens.To(this, GetColor, SetColor, endValue, duration).SetTarget(targets);
    }

    private void Paint(Rgba color)
    {
        current = color;
        foreach (var renderer in targets)
        {
            renderer.Color = color;
        }
    }
}
