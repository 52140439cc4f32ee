using Engine.Core;
using Engine.Physics;
using Engine.Tweening;

namespace Source.Visual;

/// <summary>
/// The pattern of the pickup and trap animations: one sequence of their own, stopped together with every
/// tween of the component before anything new starts, and a collider their appearing animation switches on.
/// </summary>
public abstract class ColliderAnimation : Component
{
    internal Collider? collider;
    internal Sequence animationSequence;

    private readonly Action enableColliderLater;

    // Made with the component, so its first appearing animation makes no delegate.
    protected ColliderAnimation() => enableColliderLater = () => EnableCollider(true);

    protected TweenSystem Tweens => TweenSystem.For(Scene);

    public void EnableCollider(bool value)
    {
        if (collider is not null)
        {
            collider.Enabled = value;
        }
    }

    public void KillAllTweens()
    {
        animationSequence.Kill();
        KillOwnTweens(Tweens);
    }

    /// <summary>Stops the tweens of every target the component animates.</summary>
    protected abstract void KillOwnTweens(TweenSystem tweens);

    /// <summary>A delayed call that switches the collider on, for a sequence.</summary>
    protected Tween EnableColliderAfter(float seconds) => Tweens.DelayedCall(seconds, enableColliderLater);

    protected override void OnDestroy() => KillAllTweens();

    protected override void OnReuse() => animationSequence = default;
}
