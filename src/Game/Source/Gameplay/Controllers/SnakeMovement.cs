using Engine.Core;
using Engine.Physics;

namespace Source.Gameplay.Controllers;

/// <summary>
/// A crowd controller: one crowd's trail and characters.
/// SCAFFOLD: only the surface other components call; the crowd simulation fills in the behaviour.
/// </summary>
public class SnakeMovement : Component
{
    internal PickupSpawner pickupSpawner = null!;
    internal InputController inputController = null!;
    internal Template characterTemplate = null!;
    internal Template pickupTriggerTemplate = null!;
    internal float minDistance = 0.25f;
    internal float pointsSpeed = 1f;
    internal Collider? bounds;
    internal bool isEnemy;
    internal SceneObject? inputCanvas;

    public SceneObject? MainCharacterObject => null;

    public SceneObject? EnemyMainCharacterObject => null;

    public Vec3 LastPointPosition => Vec3.Zero;

    public PickupSpawner PickupSpawner => pickupSpawner;

    public InputController InputController => inputController;

    public int? CharactersCount => null;

    public int VisiblePointsCount => 0;

    public float? ShieldTimeLeft => 0f;

    public void SetEnemy(SnakeMovement enemy)
    {
    }

    public void ShowControls(bool value)
    {
    }

    public void SetIsFinalBattle(bool value)
    {
    }

    public void DisableBounds()
    {
    }

    public void DestroyCharacters()
    {
    }
}
