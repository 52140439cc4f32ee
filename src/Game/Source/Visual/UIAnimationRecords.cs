using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Source.Visual;

/// <summary>One record of a screen's show and hide animation: an element with its hidden pose A and shown pose B.</summary>
internal interface IUiPoseRecord
{
    /// <summary>The target is set and its object not destroyed.</summary>
    bool IsLive { get; }

    /// <summary>Puts the target in pose A at once.</summary>
    void SnapToA();

    /// <summary>Starts one tween of the target towards pose B when <paramref name="shown"/>, else pose A, with that pose's duration, delay and curve.</summary>
    void TweenTo(bool shown);
}

// The records of a screen's show and hide animation: pose A is hidden, pose B shown. Every value comes from the template.
#pragma warning disable IDE1006 // the record fields keep their authored names

public sealed class TransformMove : IUiPoseRecord
{
    public RectTransform? transformObject;
    public Vec2 posA;
    public Vec2 posB;
    public float durationToPosA;
    public float durationToPosB;
    public float delayToPosA;
    public float delayToPosB;
    public Ease easeToPosA;
    public Ease easeToPosB;

    bool IUiPoseRecord.IsLive => transformObject is { IsDestroyed: false };

    void IUiPoseRecord.SnapToA() => transformObject!.AnchoredPosition = posA;

    void IUiPoseRecord.TweenTo(bool shown) =>
        transformObject!.TweenAnchorPos(shown ? posB : posA, shown ? durationToPosB : durationToPosA)
            .SetDelay(shown ? delayToPosB : delayToPosA).SetEase(shown ? easeToPosB : easeToPosA);
}

public sealed class TransformScale : IUiPoseRecord
{
    public RectTransform? transformObject;
    public Vec2 scaleA;
    public Vec2 scaleB;
    public float durationToScaleA;
    public float durationToScaleB;
    public float delayToScaleA;
    public float delayToScaleB;
    public Ease easeToScaleA;
    public Ease easeToScaleB;

    bool IUiPoseRecord.IsLive => transformObject is { IsDestroyed: false };

    void IUiPoseRecord.SnapToA() => transformObject!.Transform.LocalScale = Flat(scaleA);

    void IUiPoseRecord.TweenTo(bool shown) =>
        transformObject!.TweenScale(Flat(shown ? scaleB : scaleA), shown ? durationToScaleB : durationToScaleA)
            .SetDelay(shown ? delayToScaleB : delayToScaleA).SetEase(shown ? easeToScaleB : easeToScaleA);

    // The z scale becomes 0: a flat interface element has no depth to keep.
    private static Vec3 Flat(Vec2 scale) => new(scale.X, scale.Y, 0f);
}

public sealed class ImageColor : IUiPoseRecord
{
    public Image? imageObject;
    public Rgba colorA;
    public Rgba colorB;
    public float durationToColorA;
    public float durationToColorB;
    public float delayToColorA;
    public float delayToColorB;
    public Ease easeToColorA;
    public Ease easeToColorB;

    bool IUiPoseRecord.IsLive => imageObject is { IsDestroyed: false };

    void IUiPoseRecord.SnapToA() => imageObject!.Color = colorA;

    void IUiPoseRecord.TweenTo(bool shown) =>
        imageObject!.TweenColor(shown ? colorB : colorA, shown ? durationToColorB : durationToColorA)
            .SetDelay(shown ? delayToColorB : delayToColorA).SetEase(shown ? easeToColorB : easeToColorA);
}

public sealed class SpriteColor : IUiPoseRecord
{
    public SpriteRenderer? spriteObject;
    public Rgba colorA;
    public Rgba colorB;
    public float durationToColorA;
    public float durationToColorB;
    public float delayToColorA;
    public float delayToColorB;
    public Ease easeToColorA;
    public Ease easeToColorB;

    bool IUiPoseRecord.IsLive => spriteObject is { IsDestroyed: false };

    void IUiPoseRecord.SnapToA() => spriteObject!.Color = colorA;

    void IUiPoseRecord.TweenTo(bool shown) =>
        spriteObject!.TweenColor(shown ? colorB : colorA, shown ? durationToColorB : durationToColorA)
            .SetDelay(shown ? delayToColorB : delayToColorA).SetEase(shown ? easeToColorB : easeToColorA);
}

public sealed class HideButton
{
    public Button hideBtn = null!;
    public EventChannel eventAfterHide = new();
    public float delaySecondAfterHide;
}

#pragma warning restore IDE1006
