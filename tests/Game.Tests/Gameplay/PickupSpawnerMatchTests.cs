/*
 * Runs spawners against a started match, because the level, settings and crowd positions they use
 * come from the game controller. Most tests add their own spawners to the game's scene, away from
 * the level's lanes, and either call a spawn step directly or start spawning and raise a
 * controller event. The bomb test follows one pickup from contact to its effect, and the last one
 * compares the level's own effect lists with the templates its pickups really hold.
 */
using System.Reflection;
using AuthoredContent;
using Engine.Core;
using Engine.Mathematics;
using Game.Tests.Support;
using Source.Gameplay;
using Source.Gameplay.Controllers;
using TestSupport;

namespace Game.Tests.Gameplay;

/// <summary>The spawner steps that read the game controller, on the real game scene with a match running.</summary>
public sealed class PickupSpawnerMatchTests
{
    private static readonly Vec3 Lane = new(40f, 1f, 8f);

    /// <summary>
    /// Levels are stored from zero, so the sixth level is the value 5: 4 must spawn nothing and 5
    /// must spawn one trap per lane.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(9, true)]
    public void Spike_traps_appear_from_the_sixth_level_on_turned_to_face_the_other_lane(int gameLevel, bool spawned)
    {
        using var game = StartedGame(gameLevel);
        var player = SpawnerRig.NewSpawner(game.Host.Scene, new Vec3(0f, 0f, 100f), Lane);
        var enemy = SpawnerRig.NewSpawner(game.Host.Scene, new Vec3(0f, 0f, 120f), Lane, isEnemy: true);

        player.SpawnSpikes();
        enemy.SpawnSpikes();

        Assert.Equal(spawned ? 1 : 0, player.PickupObjects.Count);
        Assert.Equal(spawned ? 1 : 0, enemy.PickupObjects.Count);
        if (spawned)
        {
            Assert.Equal(QuatMath.Identity, player.PickupObjects[0].Transform.Rotation);
            // The enemy lane's trap is turned half a circle about the vertical axis, while the
            // player's keeps the identity rotation.
            VectorAssert.Close(QuatMath.FromEulerDegrees(new Vec3(0f, 180f, 0f)), enemy.PickupObjects[0].Transform.Rotation);
            var trap = enemy.PickupObjects[0].GetComponent<ManualSpikes>()!;
            Assert.InRange(trap.lifetime, 10f, 15f);
            var struck = new List<int>();
            enemy.SpikeTriggerEvent.AddListener(struck.Add);
            // Calls the callback given to the trap directly, which shows that a strike reaches the
            // listeners of the spawner's own event with its index.
            trap.onSpikeTriggeredAction!(7);
            Assert.Equal([7], struck);
        }
    }

    [Fact]
    public void The_first_spike_trap_comes_fifteen_seconds_after_the_start()
    {
        using var game = StartedGame(5);
        var spawner = SpawnerRig.NewSpawner(game.Host.Scene, new Vec3(0f, 0f, 100f), Lane);
        spawner.StartSpawning();
        // Starting the match has already used up time, so the wait is measured from this moment
        // and not from zero.
        var start = game.Host.Scene.Time.RealtimeSinceStartup;

        game.Host.RunUntil(() => spawner.PickupObjects.Exists(o => o.GetComponent<ManualSpikes>() is not null), 2000);

        // The upper margin leaves room for a few frames, since a trap can appear only when a frame
        // runs.
        Assert.InRange(game.Host.Scene.Time.RealtimeSinceStartup - start, 15.0, 15.05);
    }

    [Fact]
    public void A_bonus_collected_on_one_side_is_replaced_only_in_that_sides_lane()
    {
        using var game = StartedGame(0);
        var player = SpawnerRig.NewSpawner(game.Host.Scene, new Vec3(0f, 0f, 100f), Lane);
        var enemy = SpawnerRig.NewSpawner(game.Host.Scene, new Vec3(0f, 0f, 120f), Lane, isEnemy: true);
        player.StartSpawning();
        enemy.StartSpawning();

        // False stands for the player's side and true for the enemy's. Both spawners hear the same
        // event, so each has to filter on this flag.
        game.Controller.BonusPickupEvent.Invoke(false);

        // Starting a spawner places nothing at once, as the empty enemy list shows, so this single
        // bonus comes from the event.
        var bonus = Assert.Single(player.PickupObjects).GetComponent<PickupBonus>()!;
        Assert.Empty(enemy.PickupObjects);
        Assert.Equal(0.5f, bonus.Transform.Position.Y);
        // One listener is already attached to the new bonus, so its spawner learns when it is
        // destroyed.
        Assert.Equal(1, bonus.OnDestroyEvent.ListenerCount);
        var label = bonus.Type switch
        {
            EBonusType.ADD or EBonusType.MUL => bonus.textApple!.Text,
            EBonusType.SUB or EBonusType.DIV => bonus.textBomb!.Text,
            _ => "",
        };
        // For a shield the expected ending is empty and matches any text. For the others only the
        // number is compared, so "+3" and "-3" both pass for an amount of 3.
        Assert.EndsWith(bonus.Type == EBonusType.SHIELD ? "" : bonus.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture), label);

        game.Controller.BonusPickupEvent.Invoke(true);
        game.Controller.BonusPickupEvent.Invoke(true);
        Assert.Single(player.PickupObjects);
        Assert.Equal(2, enemy.PickupObjects.Count);
    }

    [Fact]
    public void Chests_hold_from_the_lowest_amount_up_to_but_not_including_the_upper_bound()
    {
        using var game = StartedGame(0);
        var spawner = SpawnerRig.NewSpawner(game.Host.Scene, new Vec3(0f, 0f, 100f), new Vec3(400f, 1f, 400f));
        var settings = GameController.GameSettings;
        var amounts = new SortedSet<int>();

        for (var i = 0; i < 400; i++)
        {
            spawner.SpawnChest();
            // The newest pickup is at the end of the list, so this reads the chest spawned just
            // above.
            amounts.Add(spawner.PickupObjects[^1].GetComponent<PickupChest>()!.Amount);
        }

        Assert.Equal(settings.BonusChestMinMoney, amounts.Min);
        Assert.Equal(settings.BonusChestMaxMoney - 1, amounts.Max);
        // As many distinct values as the range holds means that each was drawn at least once. With
        // bounds of 10 and 15, for example, the amounts would be 10 to 14, which is five values.
        Assert.Equal(settings.BonusChestMaxMoney - settings.BonusChestMinMoney, amounts.Count);
        Assert.All(spawner.PickupObjects, o => Assert.Equal(0.5f, o.Transform.Position.Y));
    }

    [Fact]
    public void A_bomb_flies_to_where_the_other_crowds_tail_was_at_contact_and_only_then_counts()
    {
        using var game = StartedGame(0);
        var scene = game.Host.Scene;
        var spot = new Vec3(0f, 0.5f, 100f);
        var bonus = scene.Instantiate(PickupRig.Bonus, spot, Quat.Identity).GetComponent<PickupBonus>()!;
        bonus.Setup(EBonusType.DIV, 2);
        // The bonus has to finish growing in first, because its collider is off until then and no
        // contact could happen.
        game.Host.RunFor(1);
        // Read before the contact frame, since the crowd keeps moving while the bomb is in the air
        // and the aim must not follow it.
        var target = GameController.EnemyLastPointPosition;
        var trigger = scene.CreateObject("player trigger");
        // Placed right on the bonus, so the very next frame produces the contact.
        trigger.Transform.Position = spot;
        var collider = trigger.AddComponent<Engine.Physics.SphereCollider>();
        collider.IsTrigger = true;
        var pickupTrigger = trigger.AddComponent<PickupTrigger>();
        pickupTrigger.crowd = game.Controller.CurrentLevel!.PlayerSnakeController;
        var replaced = new List<bool>();
        game.Controller.BonusPickupEvent.AddListener(replaced.Add);
        var applied = new List<(EBonusType, int)>();
        pickupTrigger.OnBonusPuckup.AddListener((t, a) => applied.Add((t, a)));

        game.Host.RunFrame();
        // The replacement is requested at contact, while the effect on the crowd waits for the
        // landing.
        Assert.Equal([false], replaced);
        Assert.Empty(applied);
        // Stops just short of the 0.75 second flight, so an effect applied before the landing is
        // caught.
        game.Host.RunFor(0.7);
        Assert.Empty(applied);

        game.Host.RunUntil(() => applied.Count > 0, 10);
        Assert.Equal([(EBonusType.DIV, 2)], applied);
        var landing = bonus.Transform.Position;
        // The bomb may end up to 5 percent of the distance short of the target, plus a
        // centimetre-sized allowance for rounding; 20 units of travel would allow 1.01.
        Assert.True(MathF.Abs(landing.X - target.X) <= 0.05f * MathF.Abs(spot.X - target.X) + 0.01f, $"landed at {landing}, aimed at {target}");
        Assert.True(MathF.Abs(landing.Z - target.Z) <= 0.05f * MathF.Abs(spot.Z - target.Z) + 0.01f, $"landed at {landing}, aimed at {target}");
        Assert.Contains(scene.Objects, o => o.Name == "explosion");
    }

    [Fact]
    public void The_bursts_a_lane_builds_at_the_start_are_every_burst_its_bonuses_and_chests_are_wired_to_leave()
    {
        using var game = StartedGame(0);
        var level = game.Controller.CurrentLevel!;
        foreach (var spawner in new[] { level.PlayerSnakeController!.PickupSpawner, level.EnemySnakeController!.PickupSpawner })
        {
            var wired = new HashSet<Template>();
            // A separate scene keeps these sample pickups out of the running match.
            var pickups = new StepScene().Scene;
            foreach (var pickup in new[] { spawner.bonusTemplate, spawner.chestTemplate })
            {
                var components = new List<Component>();
                // Inactive children count too, since a bonus hides the visuals it does not use and
                // their bursts would be missed.
                pickups.Instantiate(pickup).GetComponentsInChildren(components, includeInactive: true);
                wired.UnionWith(components.SelectMany(TemplatesHeldBy));
            }

            // Guards the comparison below, which would also pass if both sets were empty.
            Assert.Contains(EffectTemplates.ChestCoins, wired);
            Assert.Equal(wired, spawner.pickupEffects.ToHashSet());
        }
    }

    /// <summary>
    /// Climbs the inheritance chain one type at a time, because reflection does not return a base
    /// class's private fields when asked about the derived type. Fields that are null are skipped,
    /// so only templates that are really wired come out.
    /// </summary>
    private static IEnumerable<Template> TemplatesHeldBy(Component component)
    {
        for (var type = component.GetType(); type is not null; type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.FieldType == typeof(Template) && field.GetValue(component) is Template template)
                {
                    yield return template;
                }
            }
        }
    }

    /// <summary>
    /// The order matters: the fixture comes first, then the level is written to the profile, and
    /// only then does the match start. The caller owns the returned game and has to dispose it.
    /// </summary>
    private static GameFixture StartedGame(int gameLevel)
    {
        var game = new GameFixture();
        GameController.PlayerProfile.GameLevel = gameLevel;
        game.StartMatch();
        return game;
    }
}
