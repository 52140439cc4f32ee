using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tweening;

/// <summary>Tweens of a sprite renderer's colour; the renderer is their target.</summary>
public static class SpriteRendererTweens
{
    private static readonly Func<object, Rgba> GetColor = static o => ((SpriteRenderer)o).Color;
    private static readonly Action<object, Rgba> SetColor = static (o, v) => ((SpriteRenderer)o).Color = v;
    private static readonly Func<object, float> GetAlpha = static o => ((SpriteRenderer)o).Color.A;
    private static readonly Action<object, float> SetAlpha = static (o, v) =>
    {
        var renderer = (SpriteRenderer)o;
        renderer.Color = renderer.Color.WithAlpha(v);
    };

    /// <summary>The whole colour, alpha included.</summary>
    public static Tween TweenColor(this SpriteRenderer renderer, Rgba end, float duration) =>
        TweenSystem.For(renderer.Scene).To(renderer, GetColor, SetColor, end, duration);

    /// <summary>Only the alpha; the colour channels stay as they are.</summary>
    public static Tween TweenAlpha(this SpriteRenderer renderer, float end, float duration) =>
        TweenSystem.For(renderer.Scene).To(renderer, GetAlpha, SetAlpha, end, duration);
}
