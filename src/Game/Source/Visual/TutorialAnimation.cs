using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Source.Visual;

/// <summary>
/// The start tutorial's animation: the background dims, the hint, the hand and a drawn joystick fade in, and the
/// knob keeps circling its starting point clockwise to show the steering gesture. The knob moves by its anchored
/// position, in reference pixels, so a resized window keeps it on the drawn base.
/// </summary>
public sealed class TutorialAnimation : Component
{
    internal Image? bg;
    internal Image? hand;
    internal Image? joystick;
    internal Image? joystickIn;
    internal Text? tutorialText;
    public float RotateSpeed = 2.5f;
    public float Radius = 5f;

#pragma warning disable IDE1006 // the fields keep their authored names
    private Vec2 _centre;
    private float _angle;
#pragma warning restore IDE1006
    private Sequence? animationSequence;

    protected override void Start()
    {
        StopAllTweens();
        if (joystickIn is not null)
        {
            _centre = Rect(joystickIn).AnchoredPosition;
        }

        var tweens = TweenSystem.For(Scene);
        var sequence = tweens.Sequence();
        if (bg is not null)
        {
            sequence.Append(bg.TweenAlpha(0.6f, 1f));
        }

        FadeIn(sequence, tutorialText, 0.5f);
        FadeIn(sequence, hand, 0.25f);
        FadeIn(sequence, joystick, 0f);
        FadeIn(sequence, joystickIn, 0f);
        animationSequence = sequence;
    }

    protected override void Update()
    {
        _angle += RotateSpeed * Scene.Time.DeltaTime;
        if (joystickIn is not null)
        {
            Rect(joystickIn).AnchoredPosition = _centre + new Vec2(MathF.Sin(_angle) * Radius, MathF.Cos(_angle) * Radius);
        }
    }

    protected override void OnDestroy() => StopAllTweens();

    // Called with the sequence rather than through closures, so the tutorial's first frame makes none.
    private static void FadeIn(Sequence sequence, Graphic? graphic, float delay)
    {
        if (graphic is not null)
        {
            sequence.Join(graphic.TweenAlpha(1f, 1f).SetDelay(delay));
        }
    }

    private static RectTransform Rect(Component element) => element.GetComponent<RectTransform>()!;

    private void StopAllTweens()
    {
        animationSequence?.Kill();
        animationSequence = null;
        var tweens = TweenSystem.For(Scene);
        foreach (var target in (ReadOnlySpan<Component?>)[bg, hand, joystick, joystickIn, tutorialText])
        {
            if (target is not null)
            {
                tweens.KillByTarget(target);
            }
        }
    }
}
