using Engine.Core;

namespace Source.Gameplay;

/// <summary>
/// The trigger at the head of a crowd that collects pickups.
/// SCAFFOLD: only the channels the crowd controller listens to; the pickups work fills in the behaviour.
/// </summary>
public sealed class PickupTrigger : Component
{
    internal bool isEnemy;

    public PickupCharacterEvent OnCharacterPickup { get; } = new();

    public PickupBonusEvent OnBonusPuckup { get; } = new();
}
