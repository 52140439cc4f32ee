using Engine.Core;
using Engine.Physics;

namespace Source.Gameplay;

/// <summary>
/// Relays the trigger contacts of its own object's collider, so a component elsewhere in the hierarchy
/// (a trap listening to its button and its strip) can hear them.
/// </summary>
public sealed class TriggerCollider : Component, ITriggerHandler
{
    public TriggerEvent EnterEvent { get; } = new();

    public TriggerEvent StayEvent { get; } = new();

    public TriggerEvent ExitEvent { get; } = new();

    protected override void OnReuse()
    {
        EnterEvent.RemoveAllListeners();
        StayEvent.RemoveAllListeners();
        ExitEvent.RemoveAllListeners();
    }

    void ITriggerHandler.OnTriggerEnter(Collider other) => EnterEvent.Invoke(other);

    void ITriggerHandler.OnTriggerStay(Collider other) => StayEvent.Invoke(other);

    void ITriggerHandler.OnTriggerExit(Collider other) => ExitEvent.Invoke(other);
}
