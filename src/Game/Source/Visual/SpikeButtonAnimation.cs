using Engine.Core;
using Engine.Tweening;

namespace Source.Visual;

/// <summary>A trap's button: pops up (touchable only once it is up), sinks when pressed, and shrinks away.</summary>
public sealed class SpikeButtonAnimation : ColliderAnimation
{
    internal const float PressedZ = -0.265f;

    // The cap rests a little below zero when released.
    internal const float ReleasedZ = -0.0259f;

    internal Transform button = null!;

    public void PlayScaleAnimation()
    {
        KillAllTweens();
        var tweens = Tweens;
        animationSequence = tweens.Sequence()
            .Append(Transform.TweenScale(Vec3.One, 0.8f).SetEase(Ease.OutElastic))
            .Join(EnableColliderAfter(0.4f));
    }

    public void PlayHideAnimation()
    {
        KillAllTweens();
        PlayOne(Transform.TweenScale(Vec3.Zero, 0.15f));
    }

    public void PlayButtonPressAnimation()
    {
        KillAllTweens();
        PlayOne(button.TweenLocalMoveZ(PressedZ, 0.25f));
    }

    public void PlayButtonUnpressAnimation()
    {
        KillAllTweens();
        PlayOne(button.TweenLocalMoveZ(ReleasedZ, 0.25f));
    }

    protected override void KillOwnTweens(TweenSystem tweens)
    {
        tweens.KillByTarget(Transform);
        tweens.KillByTarget(button);
    }

    protected override void Start()
    {
        Transform.LocalScale = Vec3.Zero;
        PlayScaleAnimation();
    }

    /// <summary>Call after <see cref="KillAllTweens"/>, which would stop a tween made before it.</summary>
    private void PlayOne(Tween tween) =>
        animationSequence = Tweens.Sequence().Append(tween.SetEase(Ease.OutCubic));
}
