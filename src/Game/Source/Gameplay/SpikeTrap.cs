using Engine.Core;
using Engine.Physics;

namespace Source.Gameplay;

/// <summary>
/// What both kinds of spike trap share: a random lifetime, at most one strike per re-arm delay, at most
/// ten strikes, and a removal that is announced first and gives the trap time to hide.
/// </summary>
public abstract class SpikeTrap : Component
{
    internal const string SpikeTargetTag = "SpikeTarget";
    internal const int MaxKills = 10;

    internal float lifetime;
    internal bool canKill;
    internal int killCount;

    // Made with the trap, so arming it and a strike make no delegate.
    private readonly Action setCanKill;
    private readonly Action destroySelf;

    protected SpikeTrap() => (setCanKill, destroySelf) = (SetCanKill, DestroySelf);

    /// <summary>Announces the trap's removal with its own object; its lane spawner drops it from its list.</summary>
    public OnDestroyEvent OnDestroyEvent { get; } = new();

    /// <summary>How long after a strike the trap can strike again.</summary>
    protected abstract float RearmDelay { get; }

    internal void SetCanKill() => canKill = true;

    internal void DestroySelf()
    {
        OnDestroyEvent.Invoke(SceneObject);
        if (HideForRemoval())
        {
            Scene.Destroy(SceneObject, 0.5f);
        }
        else
        {
            Scene.Destroy(SceneObject);
        }
    }

    protected override void OnReuse()
    {
        (lifetime, canKill, killCount) = (0f, false, 0);
        OnDestroyEvent.RemoveAllListeners();
    }

    /// <summary>Starts the trap's hiding animation; false when it has nothing to animate.</summary>
    protected abstract bool HideForRemoval();

    protected void Arm(float minLifetime, float maxLifetime)
    {
        lifetime = Scene.Random.Range(minLifetime, maxLifetime);
        Invoke(nameof(DestroySelf), lifetime, destroySelf);
        canKill = true;
        killCount = 0;
    }

    /// <summary>
    /// A collider ran into the strip: true when it is struck, which uses up the strike until <see cref="Rearm"/>.
    /// The first contact after the last strike removes the trap.
    /// </summary>
    protected bool TryStrike(Collider other)
    {
        if (killCount >= MaxKills)
        {
            DestroySelf();
        }

        if (!other.CompareTag(SpikeTargetTag) || IsWaitingFreeCharacter(other) || !canKill || killCount > MaxKills - 1)
        {
            return false;
        }

        canKill = false;
        killCount++;
        return true;
    }

    protected void Rearm() => Invoke(nameof(SetCanKill), RearmDelay, setCanKill);

    /// <summary>
    /// A character still lying in a lane as a free pickup belongs to no crowd: striking it would cost the other
    /// crowd whichever member happens to have its index.
    /// </summary>
    private static bool IsWaitingFreeCharacter(Collider other) =>
        other.Transform.Parent?.Parent?.SceneObject.GetComponent<PickupCharacter>() is not null;
}
