using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Tweening;

namespace Source.Visual;

/// <summary>
/// Motion of one bonus visual (apple, bomb or shield): it grows in and only then becomes collectable,
/// shrinks away when collected, drops its label when thrown, and leaves its effects behind.
/// </summary>
public sealed class BonusAnimation : ColliderAnimation
{
    internal SpriteRenderer? shadow;
    internal float shadowOpacity;
    internal float shadowDelay;
    internal Transform? textCount;
    internal Template? bombExplosion;
    internal Template? appleCollect;
    internal Template? shieldCollect;

    public void PlayScaleAnimation()
    {
        KillAllTweens();
        var sequence = Tweens.Sequence().Append(Transform.TweenScale(Vec3.One, 0.8f).SetEase(Ease.OutElastic));
        if (shadow is not null)
        {
            sequence.Join(shadow.TweenColor(Rgba.Black.WithAlpha(shadowOpacity), 0.8f).SetDelay(shadowDelay));
        }

        // Placed at the start rather than joined, so the shadow's delay cannot hold the collider back.
        animationSequence = sequence.Insert(0f, EnableColliderAfter(0.4f));
    }

    public void BombThrowAnimation()
    {
        KillAllTweens();
        var sequence = Tweens.Sequence();
        if (textCount is not null)
        {
            sequence.Append(textCount.TweenScale(Vec3.Zero, 0.5f).SetEase(Ease.OutCubic));
        }

        animationSequence = JoinShadowFadeOut(sequence);
    }

    public void PlayHideAnimation()
    {
        KillAllTweens();
        animationSequence = JoinShadowFadeOut(Tweens.Sequence().Append(Transform.TweenScale(Vec3.Zero, 0.15f).SetEase(Ease.OutCubic)));
    }

    public void PlayExplosionParticles() => PlayEffect(bombExplosion);

    public void PlayAppleParticles() => PlayEffect(appleCollect);

    public void PlayShieldParticles() => PlayEffect(shieldCollect);

    protected override void KillOwnTweens(TweenSystem tweens)
    {
        tweens.KillByTarget(Transform);
        if (shadow is not null)
        {
            tweens.KillByTarget(shadow);
        }

        if (textCount is not null)
        {
            tweens.KillByTarget(textCount);
        }
    }

    protected override void OnReuse()
    {
        base.OnReuse();
        // The only part its bonus sets after the build.
        appleCollect = null;
    }

    protected override void Start()
    {
        Transform.LocalScale = Vec3.Zero;
        PlayScaleAnimation();
    }

    private Sequence JoinShadowFadeOut(Sequence sequence) =>
        shadow is null ? sequence : sequence.Join(shadow.TweenColor(Rgba.Clear, 0.15f));

    private void PlayEffect(Template? effect)
    {
        if (effect is not null)
        {
            Scene.Instantiate(effect, Transform.Position, QuatMath.Identity);
        }
    }
}
