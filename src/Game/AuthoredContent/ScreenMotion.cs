using Engine.Core;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI;
using Source.Visual;

namespace AuthoredContent;

/// <summary>Collects the show and hide records of a screen in the game's style, then puts them on its <see cref="UIAnimation"/>.</summary>
internal sealed class ScreenMotion
{
    private const float ShowSeconds = 0.45f;
    private const float HideSeconds = 0.25f;

    /// <summary>A button's job waits for the screen to be mostly gone.</summary>
    private const float JobDelay = 0.2f;

    private readonly List<TransformMove> moves = [];
    private readonly List<TransformScale> scales = [];
    private readonly List<ImageColor> colors = [];
    private readonly List<HideButton> buttons = [];

    /// <summary>Slides the element in from <paramref name="offset"/> away from where it stands.</summary>
    public ScreenMotion Slide(RectTransform element, Vec2 offset, float delay = 0f)
    {
        var shown = element.AnchoredPosition;
        moves.Add(new TransformMove
        {
            transformObject = element, posA = shown + offset, posB = shown,
            durationToPosA = HideSeconds, durationToPosB = ShowSeconds, delayToPosB = delay,
            easeToPosA = Ease.InBack, easeToPosB = Ease.OutBack,
        });
        return this;
    }

    /// <summary>Grows the element from nothing.</summary>
    public ScreenMotion Pop(RectTransform element, float delay = 0f)
    {
        scales.Add(new TransformScale
        {
            transformObject = element, scaleA = Vec2.Zero, scaleB = Vec2.One,
            durationToScaleA = HideSeconds, durationToScaleB = ShowSeconds, delayToScaleB = delay,
            easeToScaleA = Ease.InBack, easeToScaleB = Ease.OutBack,
        });
        return this;
    }

    /// <summary>Fades the image in from see-through.</summary>
    public ScreenMotion Fade(Image image)
    {
        colors.Add(new ImageColor
        {
            imageObject = image, colorA = image.Color.WithAlpha(0f), colorB = image.Color,
            durationToColorA = HideSeconds, durationToColorB = ShowSeconds, easeToColorA = Ease.Linear, easeToColorB = Ease.OutQuad,
        });
        return this;
    }

    /// <summary>The button hides the screen, then does its job.</summary>
    public ScreenMotion HideWith(Button button, Action job)
    {
        var entry = new HideButton { hideBtn = button, delaySecondAfterHide = JobDelay };
        entry.eventAfterHide.AddListener(job);
        buttons.Add(entry);
        return this;
    }

    public UIAnimation AddTo(SceneObject root)
    {
        var animation = root.AddComponent<UIAnimation>();
        animation.transformMoves = [.. moves];
        animation.transformScales = [.. scales];
        animation.imageColors = [.. colors];
        animation.hideButtons = [.. buttons];
        animation.MakePresses();
        return animation;
    }
}
