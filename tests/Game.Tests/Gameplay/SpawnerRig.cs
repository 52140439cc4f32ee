/*
 * Builds a ready PickupSpawner for tests by instantiating a one-off lane template whose callback
 * adds the bounds collider and fills in the spawner's fields. The StepScene overload only passes
 * its scene on to the other.
 */
using Engine.Core;
using Engine.Physics;
using Source.Gameplay;
using TestSupport;

namespace Game.Tests.Gameplay;

/// <summary>A lane spawner over a lane of the given size centred on <paramref name="centre"/>, with the rig's pickup templates.</summary>
internal static class SpawnerRig
{
    public static PickupSpawner NewSpawner(StepScene world, Vec3 centre, Vec3 laneSize, bool isEnemy = false) =>
        NewSpawner(world.Scene, centre, laneSize, isEnemy);

    public static PickupSpawner NewSpawner(Scene scene, Vec3 centre, Vec3 laneSize, bool isEnemy = false)
    {
        // The callback below assigns this, so it has to run inside Instantiate, before the return.
        PickupSpawner spawner = null!;
        scene.Instantiate(new Template("lane", root =>
        {
            root.Transform.Position = centre;
            var bounds = root.AddComponent<BoxCollider>();
            bounds.Size = laneSize;
            spawner = root.AddComponent<PickupSpawner>();
            spawner.boundsCollider = bounds;
            spawner.isEnemy = isEnemy;
            // The tag must agree with isEnemy, because a crowd takes only characters carrying its
            // own side's tag.
            spawner.characterTemplate = PickupRig.FreeCharacter(isEnemy ? "Enemy" : "Untagged");
            spawner.bonusTemplate = PickupRig.Bonus;
            spawner.chestTemplate = PickupRig.Chest;
            spawner.manualSpikesTemplate = new Template("trap", trap => TrapRig.BuildManualSpikes(trap, animated: false)) { Reusable = true };
        }));
        return spawner;
    }
}
