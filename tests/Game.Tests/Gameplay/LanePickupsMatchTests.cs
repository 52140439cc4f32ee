/*
 * Plays a seeded match long enough for both lanes to fill, counts each kind of pickup through the
 * spawners' own lists, then goes home and searches the whole scene for leftovers. The counts hold
 * only because the crowds' pickup triggers are switched off before time runs.
 */
using Engine.Core;
using Game.Tests.Support;
using Source.Gameplay;
using Source.Gameplay.Controllers;

namespace Game.Tests.Gameplay;

/// <summary>The real level's spawners with the real pickup templates, started by the crowds.</summary>
public sealed class LanePickupsMatchTests
{
    [Fact]
    public void Both_lanes_fill_with_every_kind_of_pickup_and_going_home_leaves_none_of_them()
    {
        // Seeded, so no pickup lands on a crowd's head in the frame the crowds start and collect.
        using var game = new GameFixture(seed: 4);
        // Spike traps are spawned only from level 5 up, so the profile is raised before the match
        // starts.
        GameController.PlayerProfile.GameLevel = 6;
        game.StartMatch();
        var level = game.Controller.CurrentLevel!;
        var spawners = new[] { level.PlayerSnakeController!.PickupSpawner, level.EnemySnakeController!.PickupSpawner };
        // The crowds have started their spawners; with their pickup triggers off they collect nothing.
        level.PlayerSnakeController.pickupTrigger!.SceneObject.SetActive(false);
        level.EnemySnakeController.pickupTrigger!.SceneObject.SetActive(false);

        game.Host.RunFor(30.5);

        foreach (var spawner in spawners)
        {
            var lane = spawner.boundsCollider.Bounds;
            Assert.Equal(GameController.GameSettings.StartPickupCharacters + 3, Count<PickupCharacter>(spawner));
            Assert.Equal(2, Count<PickupBonus>(spawner));
            Assert.Equal(1, Count<PickupChest>(spawner));
            // A trap lives 10 to 15 seconds, so whether an older one still stands beside a newer
            // one depends on its drawn lifetime.
            Assert.InRange(Count<ManualSpikes>(spawner), 1, 2);
            Assert.All(spawner.PickupObjects, p => Assert.InRange(p.Transform.Position.Z, lane.Min.Z, lane.Max.Z));
            Assert.All(spawner.PickupObjects.Where(p => p.GetComponent<PickupCharacter>() is not null), p =>
                Assert.Equal(spawner.isEnemy ? "Enemy" : "Untagged", p.Tag));
        }

        game.Controller.HomeButtonPressEvent.Invoke();
        game.Host.RunFrame();

        Assert.DoesNotContain(game.Host.Scene.Objects, IsPickup);
        // Sixteen seconds outlast the fifteen-second wait for a first spike trap, so a spawner
        // timer that survived going home would show up here.
        game.Host.RunFor(16);
        Assert.DoesNotContain(game.Host.Scene.Objects, IsPickup);
    }

    private static int Count<T>(PickupSpawner spawner)
        where T : Component => spawner.PickupObjects.Count(o => o.GetComponent<T>() is not null);

    /// <summary>
    /// Looks at components instead of the spawners' lists, so a pickup left in the scene but
    /// dropped from a list is still found.
    /// </summary>
    private static bool IsPickup(SceneObject o) =>
        o.GetComponent<PickupCharacter>() is not null || o.GetComponent<PickupBonus>() is not null
        || o.GetComponent<PickupChest>() is not null || o.GetComponent<ManualSpikes>() is not null;
}
