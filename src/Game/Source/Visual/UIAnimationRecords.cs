using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Source.Visual;

// The records of a screen's show and hide animation: pose A is hidden, pose B shown. Every value comes from the template.
#pragma warning disable IDE1006 // the record fields keep their authored names

public sealed class TransformMove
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
}

public sealed class TransformScale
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
}

public sealed class ImageColor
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
}

public sealed class SpriteColor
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
}

public sealed class HideButton
{
    public Button hideBtn = null!;
    public EventChannel eventAfterHide = new();
    public float delaySecondAfterHide;
}

#pragma warning restore IDE1006
