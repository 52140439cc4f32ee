using Engine.Core;
using Engine.Mathematics;
using Source.Extensions_And_Helpers;
using Source.Gameplay.Controllers;

namespace Source.Gameplay;

/// <summary>Making each kind of pickup and finding it a free spot.</summary>
public sealed partial class PickupSpawner
{
    /// <summary>Spike traps appear from the sixth level on; the counter starts at 0.</summary>
    internal const int FirstSpikesLevel = 5;

    internal const float MinSpacing = 2f;
    internal const int PlacementTests = 5;

    private static readonly Quat EnemyLaneTurn = QuatMath.FromEulerDegrees(new Vec3(0f, 180f, 0f));

    internal void SpawnCharacter()
    {
        var pickup = Create(characterTemplate);
        pickup.Transform.Position = GenerateRandomPosition(0f);
        Listen(pickup.GetComponent<PickupCharacter>()?.OnDestroyEvent);
    }

    internal void SpawnBonus()
    {
        var pickup = Create(bonusTemplate);
        pickup.Transform.Position = GenerateRandomPosition(0.5f);
        var other = isEnemy ? GameController.PlayerCharactersCount : GameController.EnemyCharactersCount;
        var (type, amount) = BonusDraw.Choose(Scene.Random, other, GameController.GameSettings.StopAddBonusesCharactersCount);
        var bonus = pickup.GetComponent<PickupBonus>();
        bonus?.Setup(type, amount);
        Listen(bonus?.OnDestroyEvent);
    }

    internal void SpawnSpikes()
    {
        if (GameController.PlayerProfile.GameLevel < FirstSpikesLevel)
        {
            return;
        }

        var pickup = Create(manualSpikesTemplate);
        var spikes = pickup.GetComponent<ManualSpikes>();
        spikes?.Setup(spikeAction);
        pickup.Transform.Position = GenerateRandomPosition(0f);
        // The strip faces the other lane from both sides.
        pickup.Transform.Rotation = isEnemy ? EnemyLaneTurn : QuatMath.Identity;
        Listen(spikes?.OnDestroyEvent);
    }

    internal void SpawnChest()
    {
        var pickup = Create(chestTemplate);
        pickup.Transform.Position = GenerateRandomPosition(0.5f);
        var settings = GameController.GameSettings;
        var chest = pickup.GetComponent<PickupChest>();
        chest?.Setup(Scene.Random.Range(settings.BonusChestMinMoney, settings.BonusChestMaxMoney));
        Listen(chest?.OnDestroyEvent);
    }

    /// <summary>
    /// A spot in the lane at least <see cref="MinSpacing"/> from every listed pickup, the new one included where
    /// it was created; after five rejected spots the sixth is taken untested.
    /// </summary>
    internal Vec3 GenerateRandomPosition(float yPos)
    {
        var bounds = boundsCollider.Bounds;
        for (var test = 0; test < PlacementTests; test++)
        {
            var candidate = RandomSpot(bounds.Min, bounds.Max, yPos);
            if (CheckSpawnPoint(candidate))
            {
                return candidate;
            }
        }

        return RandomSpot(bounds.Min, bounds.Max, yPos);
    }

    internal bool CheckSpawnPoint(Vec3 pos)
    {
        foreach (var pickup in PickupObjects)
        {
            if (Vec3.Distance(pickup.Transform.Position, pos) < MinSpacing)
            {
                return false;
            }
        }

        return true;
    }

    private static Vec3 RandomSpot(Vec3 min, Vec3 max, float yPos)
    {
        var x = RandomHelpers.Range(min.X, max.X);
        var z = RandomHelpers.Range(min.Z, max.Z);
        return new Vec3(x, yPos, z);
    }

    private void SpikeAction(int index) => SpikeTriggerEvent.Invoke(index);

    /// <summary>A copy at the top level of the scene, listed before it looks for its spot.</summary>
    private SceneObject Create(Template template)
    {
        var pickup = Scene.Instantiate(template);
        PickupObjects.Add(pickup);
        return pickup;
    }

    private void Listen(OnDestroyEvent? channel)
    {
        channel?.RemoveAllListeners();
        channel?.AddListener(onPickupDestroy);
    }
}
