using Engine.Core;
using Engine.Physics;

namespace Source.Gameplay;

/// <summary>
/// A character's contact trigger against the other crowd: off while the crowds run in their lanes,
/// armed for the final battle, and spent after the first contact it reports.
/// </summary>
public sealed class FightTrigger : Component, ITriggerHandler
{
    internal bool isEnemy;
    internal Collider triggerCollider = null!;
    internal Collider collider = null!;
    internal bool isEnabled;

    public EventChannel OnFightTrigger { get; } = new();

    public bool IsEnabled => isEnabled;

    public void Enable()
    {
        triggerCollider.Enabled = true;
        collider.Enabled = true;
        isEnabled = true;
    }

    public void Disable()
    {
        triggerCollider.Enabled = false;
        collider.Enabled = false;
        isEnabled = false;
    }

    public void InvokeEvent() => OnFightTrigger.Invoke();

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        if (!isEnabled || !other.CompareTag(isEnemy ? "Player" : "Enemy"))
        {
            return;
        }

        // Spent: the character is about to explode, so later contacts must not report again.
        triggerCollider.Enabled = false;
        collider.Enabled = false;
        InvokeEvent();
    }
}
