using Engine.Mathematics;
using Engine.Tweening;

namespace Engine.UI;

/// <summary>Tweens of interface elements: anchored position (whole or per axis) of a layout rectangle, colour and alpha of a graphic. The element is the target.</summary>
public static class UiTweens
{
    private static readonly Func<object, Vec2> GetAnchored = static o => ((RectTransform)o).AnchoredPosition;
    private static readonly Action<object, Vec2> SetAnchored = static (o, v) => ((RectTransform)o).AnchoredPosition = v;
    private static readonly Func<object, float> GetAnchoredX = static o => ((RectTransform)o).AnchoredPosition.X;
    private static readonly Action<object, float> SetAnchoredX = static (o, v) =>
    {
        var rect = (RectTransform)o;
        rect.AnchoredPosition = rect.AnchoredPosition with { X = v };
    };

    private static readonly Func<object, float> GetAnchoredY = static o => ((RectTransform)o).AnchoredPosition.Y;
    private static readonly Action<object, float> SetAnchoredY = static (o, v) =>
    {
        var rect = (RectTransform)o;
        rect.AnchoredPosition = rect.AnchoredPosition with { Y = v };
    };

    private static readonly Func<object, Rgba> GetColor = static o => ((Graphic)o).Color;
    private static readonly Action<object, Rgba> SetColor = static (o, v) => ((Graphic)o).Color = v;
    private static readonly Func<object, float> GetAlpha = static o => ((Graphic)o).Color.A;
    private static readonly Action<object, float> SetAlpha = static (o, v) =>
    {
        var graphic = (Graphic)o;
        graphic.Color = graphic.Color.WithAlpha(v);
    };

    public static Tween TweenAnchorPos(this RectTransform rect, Vec2 end, float duration) =>
        TweenSystem.For(rect.Scene).To(rect, GetAnchored, SetAnchored, end, duration);

    /// <summary>Moves only x; y stays free for other tweens or code.</summary>
    public static Tween TweenAnchorPosX(this RectTransform rect, float end, float duration) =>
        TweenSystem.For(rect.Scene).To(rect, GetAnchoredX, SetAnchoredX, end, duration);

    public static Tween TweenAnchorPosY(this RectTransform rect, float end, float duration) =>
        TweenSystem.For(rect.Scene).To(rect, GetAnchoredY, SetAnchoredY, end, duration);

    /// <summary>The whole colour, alpha included.</summary>
    public static Tween TweenColor(this Graphic graphic, Rgba end, float duration) =>
        TweenSystem.For(graphic.Scene).To(graphic, GetColor, SetColor, end, duration);

    /// <summary>Only the alpha; the colour channels stay as they are.</summary>
    public static Tween TweenAlpha(this Graphic graphic, float end, float duration) =>
        TweenSystem.For(graphic.Scene).To(graphic, GetAlpha, SetAlpha, end, duration);

    /// <summary>The element's local scale (x, y and z as given); the tween's target is the element's transform.</summary>
    public static Tween TweenScale(this RectTransform rect, Vec3 end, float duration) => rect.Transform.TweenScale(end, duration);
}
