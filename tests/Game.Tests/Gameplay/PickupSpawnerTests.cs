/*
 * Exercises a lane spawner through the list of pickups it keeps. SpawnerRig builds the spawner
 * over a given lane in a fresh StepScene; a test then either asks for characters directly with
 * SpawnCharacters or calls StartSpawning and steps the scene's clock to chosen times with
 * RunUntil. Tests that depend on random draws seed RandomHelpers before anything is spawned, so
 * each run repeats the same positions. PauseSpawning and StopSpawning are called at chosen points
 * between steps to show which later ticks still add to the list.
 */
using Engine.Core;
using Source.Extensions_And_Helpers;
using Source.Gameplay;
using TestSupport;

namespace Game.Tests.Gameplay;

/// <summary>The spawner's own bookkeeping and timers, in a scene without a game controller.</summary>
public sealed class PickupSpawnerTests
{
    /// <summary>
    /// Half of WideLane's 40 by 8 ground area on either side of this centre gives x from -10 to 30
    /// and z from -8 to 0, the ranges checked below.
    /// </summary>
    private static readonly Vec3 LaneCentre = new(10f, 0f, -4f);
    private static readonly Vec3 WideLane = new(40f, 1f, 8f);

    /// <summary>
    /// The list holds characters and chests together, so they are told apart by the component they
    /// carry.
    /// </summary>
    private static int Count<T>(PickupSpawner spawner)
        where T : Component => spawner.PickupObjects.Count(o => o.GetComponent<T>() is not null);

    [Fact]
    public void Free_characters_land_at_the_top_level_on_the_ground_inside_the_lane_apart_from_each_other()
    {
        var world = new StepScene();
        RandomHelpers.Seed(21);
        var spawner = SpawnerRig.NewSpawner(world, LaneCentre, WideLane);

        spawner.SpawnCharacters(6);

        Assert.Equal(6, spawner.PickupObjects.Count);
        foreach (var pickup in spawner.PickupObjects)
        {
            var p = pickup.Transform.Position;
            Assert.Null(pickup.Transform.Parent);
            Assert.Equal(0f, p.Y);
            Assert.InRange(p.X, -10f, 30f);
            Assert.InRange(p.Z, -8f, 0f);
            // This one listener drops the pickup from the list when the event fires; a second
            // would mean the spawner had subscribed twice.
            Assert.Equal(1, pickup.GetComponent<PickupCharacter>()!.OnDestroyEvent.ListenerCount);
            foreach (var other in spawner.PickupObjects)
            {
                // A pickup is at distance zero from itself, so the identity check has to come
                // first.
                Assert.True(other == pickup || Vec3.Distance(other.Transform.Position, p) >= 2f);
            }
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void Asking_for_no_characters_spawns_none(int count)
    {
        var world = new StepScene();
        var spawner = SpawnerRig.NewSpawner(world, LaneCentre, WideLane);

        spawner.SpawnCharacters(count);

        Assert.Empty(spawner.PickupObjects);
    }

    [Fact]
    public void In_a_crowded_lane_a_pickup_still_lands_closer_than_two_to_the_others()
    {
        var world = new StepScene();
        RandomHelpers.Seed(2);
        // The longest ground distance in a 1 by 1 lane is about 1.41, so a gap of 2 can't be met.
        // All four must still appear, which shows that spacing is a preference and not a condition
        // for spawning.
        var spawner = SpawnerRig.NewSpawner(world, LaneCentre, new Vec3(1f, 1f, 1f));

        spawner.SpawnCharacters(4);

        Assert.Equal(4, spawner.PickupObjects.Count);
        foreach (var pickup in spawner.PickupObjects)
        {
            var p = pickup.Transform.Position;
            Assert.InRange(p.X, 9.5f, 10.5f);
            Assert.InRange(p.Z, -4.5f, -3.5f);
            foreach (var other in spawner.PickupObjects)
            {
                Assert.True(other == pickup || Vec3.Distance(other.Transform.Position, p) < 2f);
            }
        }
    }

    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(1.99f, 0f, 0f, false)]
    [InlineData(2f, 0f, 0f, true)]
    [InlineData(1.2f, 1.2f, 1.2f, true)]
    [InlineData(1.1f, 1.1f, 1.1f, false)]
    public void A_spot_passes_when_it_is_at_least_two_from_every_listed_pickup(float x, float y, float z, bool emptyLane)
    {
        var world = new StepScene();
        var spawner = SpawnerRig.NewSpawner(world, LaneCentre, WideLane);
        // With nothing listed yet, every spot passes; the same spot is asked again once a pickup
        // exists.
        Assert.True(spawner.CheckSpawnPoint(new Vec3(x, y, z)));
        spawner.SpawnCharacters(1);
        // Moving the pickup to the origin makes the tested distance the length of (x, y, z): 1.2
        // on each axis gives about 2.08 and passes, 1.1 gives about 1.91 and fails.
        spawner.PickupObjects[0].Transform.Position = Vec3.Zero;

        // The row at the origin is marked true but lies on the pickup itself, so the extra zero
        // test turns its expected result to false.
        Assert.Equal(emptyLane && (x != 0f || y != 0f || z != 0f), spawner.CheckSpawnPoint(new Vec3(x, y, z)));
    }

    [Fact]
    public void A_pickup_that_announces_its_removal_leaves_the_list_and_stopping_empties_it_at_once()
    {
        var world = new StepScene();
        RandomHelpers.Seed(5);
        var spawner = SpawnerRig.NewSpawner(world, LaneCentre, WideLane);
        spawner.SpawnCharacters(3);
        var first = spawner.PickupObjects[0];

        // Raising the event by hand only unlists the pickup. Its object stays alive, and because
        // StopSpawning destroys what is still listed, it survives to the last assertion.
        first.GetComponent<PickupCharacter>()!.OnDestroyEvent.Invoke(first);
        Assert.Equal(2, spawner.PickupObjects.Count);
        Assert.DoesNotContain(first, spawner.PickupObjects);

        // A copy is needed because StopSpawning empties the list at once, while destruction is
        // checked only after the next frame.
        var rest = spawner.PickupObjects.ToList();
        spawner.StopSpawning();
        Assert.Empty(spawner.PickupObjects);
        world.Host.RunFrame();
        Assert.All(rest, o => Assert.True(o.IsDestroyed));
        Assert.False(first.IsDestroyed);
    }

    [Fact]
    public void Free_characters_come_every_ten_seconds_from_the_start_and_a_failing_timer_stops_only_itself()
    {
        var world = new StepScene();
        RandomHelpers.Seed(8);
        var spawner = SpawnerRig.NewSpawner(world, LaneCentre, WideLane);

        // Without a game controller the chest tick fails after making its chest, and the spike tick fails at once.
        spawner.StartSpawning();
        world.RunUntil(9.9);
        Assert.Empty(spawner.PickupObjects);
        // The extra 0.05 seconds steps safely past the tick due at 10 without coming near the next
        // one.
        world.RunUntil(10.05);
        Assert.Single(spawner.PickupObjects);
        world.RunUntil(40.05);
        // Ticks at 10, 20, 30 and 40 give four characters. The chest timer ended with its first
        // chest, so that count stays at one while the characters go on to six.
        Assert.Equal(4, Count<PickupCharacter>(spawner));
        Assert.Equal(1, Count<PickupChest>(spawner));

        world.RunUntil(60.05);
        Assert.Equal(6, Count<PickupCharacter>(spawner));
        Assert.Equal(1, Count<PickupChest>(spawner));
        Assert.Equal(7, spawner.PickupObjects.Count);
    }

    [Fact]
    public void A_paused_spawner_lets_its_ticks_pass_and_spawns_again_once_resumed()
    {
        var world = new StepScene();
        RandomHelpers.Seed(8);
        var spawner = SpawnerRig.NewSpawner(world, LaneCentre, WideLane);
        spawner.StartSpawning();

        spawner.PauseSpawning(true);
        world.RunUntil(10.05);
        Assert.Empty(spawner.PickupObjects);
        // Pausing takes the handler off the event while the timer keeps running, so the tick at 10
        // finds nobody to call.
        Assert.Null(spawner.OnSpawnCharacter);

        spawner.PauseSpawning(false);
        // Exactly one handler must return; two would spawn two characters per tick.
        Assert.Single(spawner.OnSpawnCharacter!.GetInvocationList());
        world.RunUntil(20.05);
        // Only the tick at 20 counts: the one missed during the pause is not made up.
        Assert.Single(spawner.PickupObjects);
    }

    [Fact]
    public void A_pause_before_the_start_does_not_hold_the_timers()
    {
        var world = new StepScene();
        RandomHelpers.Seed(8);
        var spawner = SpawnerRig.NewSpawner(world, LaneCentre, WideLane);

        spawner.PauseSpawning(true);
        // Starting after the pause leaves spawning active, so the tick at 10 produces its
        // character.
        spawner.StartSpawning();
        world.RunUntil(10.05);

        Assert.Single(spawner.PickupObjects);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_stopping_nothing_spawns_again_not_even_from_a_wait_already_running(bool destroyLevel)
    {
        var world = new StepScene();
        RandomHelpers.Seed(8);
        var spawner = SpawnerRig.NewSpawner(world, LaneCentre, WideLane);
        spawner.StartSpawning();
        // Stopping half a second before the first character tick leaves a wait in progress that
        // would spawn at 10 if it were not cancelled.
        world.RunUntil(9.5);

        if (destroyLevel)
        {
            world.Scene.Destroy(spawner.SceneObject);
        }
        else
        {
            spawner.StopSpawning();
        }

        world.RunUntil(40);

        Assert.Empty(spawner.PickupObjects);
        // Looking through the whole scene also catches a character that was spawned but never
        // listed.
        Assert.DoesNotContain(world.Scene.Objects, o => o.GetComponent<PickupCharacter>() is not null);
        Assert.Equal(0, world.Scene.Scheduler.PendingCount);
    }
}
