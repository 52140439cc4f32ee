using Engine.Core;
using Engine.Physics;
using Source.Gameplay.Controllers;

namespace Source.Gameplay;

/// <summary>
/// Fills one lane with pickups.
/// SCAFFOLD: only the surface other components call; the pickups work fills in the behaviour.
/// </summary>
public sealed class PickupSpawner : Component
{
    internal Collider boundsCollider = null!;
    internal Template bonusTemplate = null!;
    internal Template characterTemplate = null!;
    internal Template manualSpikesTemplate = null!;
    internal Template chestTemplate = null!;
    internal bool isEnemy;

    public List<SceneObject> PickupObjects { get; } = [];

    /// <summary>Raised with the index of a character struck by this lane's spikes.</summary>
    public IntEvent SpikeTriggerEvent { get; } = new();

    public void StartSpawning()
    {
    }

    public void SpawnCharacters(int count)
    {
    }

    public void SpawnBonuses(int count)
    {
    }

    public void PauseSpawning(bool value)
    {
    }

    public void StopSpawning()
    {
    }
}
