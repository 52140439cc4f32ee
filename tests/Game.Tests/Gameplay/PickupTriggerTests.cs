/*
 * Checks what a crowd's trigger does when it touches a character, an apple, a shield or a chest.
 * Each test places the pickup and a trigger from PickupRig at the same spot so that they overlap,
 * then runs one frame for the contact to be handled. Listeners added before that frame record what
 * the trigger hands to the crowd and what the pickup announces about its own removal. The apple
 * test keeps stepping the clock, because that pickup is hidden first and destroyed later.
 */
using Engine.Core;
using Engine.Physics;
using Source.Gameplay;
using TestSupport;

namespace Game.Tests.Gameplay;

public sealed class PickupTriggerTests
{
    private static readonly Vec3 Spot = new(4f, 0f, 1f);

    /// <summary>
    /// The player's crowd matches \"Untagged\" and the enemy's matches \"Enemy\"; the two mixed
    /// rows must leave the pickup alone.
    /// </summary>
    [Theory]
    [InlineData(false, "Untagged", true)]
    [InlineData(false, "Enemy", false)]
    [InlineData(true, "Enemy", true)]
    [InlineData(true, "Untagged", false)]
    public void A_crowd_takes_only_the_free_characters_of_its_own_lane(bool enemyTrigger, string pickupTag, bool collected)
    {
        var world = new StepScene();
        var pickup = world.Scene.Instantiate(PickupRig.FreeCharacter(pickupTag), Spot, Quat.Identity);
        // Read before the frame, since a successful pickup takes the character out from under this
        // object.
        var character = pickup.GetComponent<PickupCharacter>()!.character;
        var trigger = PickupRig.NewTrigger(world, enemyTrigger, Spot);
        CharacterLink? taken = null;
        trigger.OnCharacterPickup.AddListener(c =>
        {
            taken = c;
            // The crowd takes the character out of the pickup during the call.
            c.Transform.SetParent(null);
        });
        // A list, unlike a flag, also shows a removal announced twice.
        var announced = new List<SceneObject>();
        pickup.GetComponent<PickupCharacter>()!.OnDestroyEvent.AddListener(announced.Add);

        world.Host.RunFrame();

        Assert.Equal(collected ? character : null, taken);
        Assert.Equal(collected ? [pickup] : [], announced);
        Assert.Equal(collected, pickup.IsDestroyed);
        // A refused pickup must keep its collider enabled so that its own crowd can still collect
        // it later.
        Assert.Equal(!collected, pickup.GetComponent<BoxCollider>() is { Enabled: true });
        // In the collected rows the character outlives the destroyed pickup because the listener
        // had already detached it.
        Assert.False(character.SceneObject.IsDestroyed);
    }

    [Fact]
    public void An_apple_is_collected_once_reported_and_removed_a_quarter_second_later_after_hiding()
    {
        var world = new StepScene();
        var bonus = world.Scene.Instantiate(PickupRig.Bonus, Spot, Quat.Identity).GetComponent<PickupBonus>()!;
        bonus.Setup(EBonusType.ADD, 3);
        // The triggers are created only after this second, so the contact falls in the single
        // frame run below.
        world.RunFor(1);
        var player = PickupRig.NewTrigger(world, false, Spot);
        var enemy = PickupRig.NewTrigger(world, true, Spot);
        // Both crowds touch the apple in the same frame, yet one entry may appear. The flag
        // records which crowd got it, but the test doesn't require a particular winner.
        var collected = new List<(bool Enemy, EBonusType Type, int Amount)>();
        player.OnBonusPuckup.AddListener((t, a) => collected.Add((false, t, a)));
        enemy.OnBonusPuckup.AddListener((t, a) => collected.Add((true, t, a)));
        var announcements = 0;
        bonus.OnDestroyEvent.AddListener(_ => announcements++);
        // Counted after the triggers exist, so the only growth during the frame is the juice
        // effect; the apple itself is still in the scene then.
        var objectsBefore = world.Scene.Objects.Count;

        world.Host.RunFrame();
        // The later checks are measured from the pickup, not from the start of the scene.
        var collectedAt = world.Now;

        Assert.Single(collected);
        Assert.Equal((EBonusType.ADD, 3), (collected[0].Type, collected[0].Amount));
        Assert.Equal(1, announcements);
        Assert.False(bonus.collider.Enabled);
        Assert.Equal("green juice", world.Scene.Objects[^1].Name);
        Assert.Equal(objectsBefore + 1, world.Scene.Objects.Count);

        // At 0.16 seconds the apple has shrunk to nothing but its object still exists; by 0.26 the
        // quarter-second delay is over and it is gone.
        world.RunUntil(collectedAt + 0.16);
        Assert.Equal(Vec3.Zero, bonus.appleAnimatonScript.Transform.LocalScale);
        Assert.False(bonus.SceneObject.IsDestroyed);
        world.RunUntil(collectedAt + 0.26);
        Assert.True(bonus.SceneObject.IsDestroyed);
        // The collider was switched off at the first contact, so the overlap that continues until
        // removal collects nothing more.
        Assert.Single(collected);
    }

    [Fact]
    public void A_shield_plays_its_sparkle_and_reports_a_shield()
    {
        var world = new StepScene();
        var bonus = world.Scene.Instantiate(PickupRig.Bonus, Spot, Quat.Identity).GetComponent<PickupBonus>()!;
        bonus.Setup(EBonusType.SHIELD, 0);
        world.RunFor(1);
        var trigger = PickupRig.NewTrigger(world, false, Spot);
        var collected = new List<EBonusType>();
        trigger.OnBonusPuckup.AddListener((t, _) => collected.Add(t));

        world.Host.RunFrame();

        Assert.Equal([EBonusType.SHIELD], collected);
        Assert.Contains(world.Scene.Objects, o => o.Name == "shield sparkle");
        // The sparkle replaces the juice effect; it is not added to it.
        Assert.DoesNotContain(world.Scene.Objects, o => o.Name.EndsWith("juice", StringComparison.Ordinal));
    }

    [Fact]
    public void A_chest_is_announced_pays_out_its_particles_and_goes_at_the_end_of_the_frame()
    {
        var world = new StepScene();
        var chestObject = world.Scene.Instantiate(PickupRig.Chest, Spot, Quat.Identity);
        var chest = chestObject.GetComponent<PickupChest>()!;
        chest.Setup(15);
        Assert.Equal("15", chest.text!.Text);
        Assert.True(chest.collider.Enabled);
        var announced = false;
        chest.OnDestroyEvent.AddListener(_ => announced = true);
        PickupRig.NewTrigger(world, true, Spot);

        world.Host.RunFrame();

        Assert.True(announced);
        Assert.True(chestObject.IsDestroyed);
        // The coins are a scene object of their own, so they remain at the chest's position after
        // the chest is destroyed.
        var coins = Assert.Single(world.Scene.Objects, o => o.Name == "coins");
        VectorAssert.Close(Spot, coins.Transform.Position);
    }

    [Fact]
    public void Colliders_on_other_layers_are_ignored()
    {
        var world = new StepScene();
        // The tag matches the enemy trigger, which leaves the layer as the reason for ignoring
        // this collider.
        world.NewTrigger("crowd member", Spot, tag: "Enemy");
        var trigger = PickupRig.NewTrigger(world, true, Spot);
        var anything = 0;
        trigger.OnCharacterPickup.AddListener(_ => anything++);
        trigger.OnBonusPuckup.AddListener((_, _) => anything++);

        world.Host.RunFrame();

        Assert.Equal(0, anything);
    }
}
