/*
 * Instantiates the bonus, free-character and chest templates in a fresh StepScene, runs frames and
 * checks what is shown, taken or destroyed. Where collecting is tested, a trigger from
 * PickupTriggerFor is placed at Spot, where the pickup stands, and a single frame is then enough
 * for it to act. Setup has to come before the frames run, because it decides what a bonus or chest
 * shows. The bonus and free-character tests listen to the trigger's events, while the chest test
 * looks at the objects left in the scene.
 */
using AuthoredContent;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Source.Gameplay;
using TestSupport;

namespace Game.Tests.AuthoredContent;

public sealed class PickupTemplatesTests
{
    /// <summary>
    /// Pickup and trigger share this spot so that they overlap; the bonus and the chest stand half
    /// a unit higher.
    /// </summary>
    private static readonly Vec3 Spot = new(5f, 0f, 3f);

    [Theory]
    [InlineData(EBonusType.ADD, 3, "Apple", "+3")]
    [InlineData(EBonusType.MUL, 2, "Apple", "X2")]
    [InlineData(EBonusType.SUB, 4, "Bomb", "-4")]
    [InlineData(EBonusType.DIV, 2, "Bomb", "/2")]
    [InlineData(EBonusType.SHIELD, 0, "Shield", null)]
    public void The_bonus_template_grows_only_the_visual_of_its_kind_with_its_label_and_then_can_be_collected(EBonusType type, int amount, string shown, string? label)
    {
        var world = new StepScene();
        var bonusObject = world.Scene.Instantiate(PickupBonusTemplate.Bonus, Spot + new Vec3(0f, 0.5f, 0f), Quat.Identity);
        var bonus = bonusObject.GetComponent<PickupBonus>()!;
        bonus.Setup(type, amount);
        // Long enough for growth to begin but not to end, so a scale other than one marks the
        // model that is animating.
        world.RunFor(0.1);

        Assert.Equal("PickupBonus", bonusObject.Layer);
        foreach (var visual in new[] { bonus.apple, bonus.bomb, bonus.shield })
        {
            // Single also demands that each visual has exactly one child carrying the animation.
            var model = visual.Transform.Children.Single(c => c.SceneObject.GetComponent<Source.Visual.BonusAnimation>() is not null);
            Assert.Equal(visual.Name == shown, visual.ActiveSelf);
            // The shown model is growing; the others never started.
            Assert.Equal(visual.Name != shown, model.LocalScale == Vec3.One);
        }

        // One second after Setup the growth is over: the label must be there and the collider on,
        // without which nothing could be collected.
        world.RunFor(0.9);

        var labels = new List<TextLabel>();
        bonusObject.GetComponentsInChildren(labels);
        Assert.Equal(label is null ? [] : [label], labels.ConvertAll(l => l.Text));
        Assert.True(bonus.collider.Enabled);

        var trigger = world.Scene.Instantiate(PickupTemplates.PickupTriggerFor(false), Spot, Quat.Identity).GetComponent<PickupTrigger>()!;
        var collected = new List<(EBonusType, int)>();
        trigger.OnBonusPuckup.AddListener((t, a) => collected.Add((t, a)));
        if (type is EBonusType.SUB or EBonusType.DIV)
        {
            // Bombs need the game controller for their target; here only the kinds that count at once.
            return;
        }

        world.Host.RunFrame();
        Assert.Equal([(type, amount)], collected);
    }

    [Fact]
    public void A_bonus_template_hidden_visuals_never_start_their_animations()
    {
        var world = new StepScene();
        var bonus = world.Scene.Instantiate(PickupBonusTemplate.Bonus).GetComponent<PickupBonus>()!;
        bonus.Setup(EBonusType.SHIELD, 0);
        world.RunFor(1);

        // Both scales are one for different reasons: the shield has finished growing, the apple
        // never began. The shadows' alpha below tells the two apart.
        Assert.Equal(Vec3.One, bonus.appleAnimatonScript.Transform.LocalScale);
        Assert.Equal(Vec3.One, bonus.shieldAnimatonScript.Transform.LocalScale);
        Assert.Equal(0.35f, bonus.shieldAnimatonScript.shadow!.Color.A, 1e-5f);
        Assert.Equal(0f, bonus.appleAnimatonScript.shadow!.Color.A);
    }

    /// <summary>
    /// The character is taken only when the lane's side and the trigger's side agree.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    public void A_free_character_belongs_to_its_lane_and_carries_a_character_made_from_the_crowds_template(bool enemyLane, bool enemyTrigger, bool collected)
    {
        var world = new StepScene();
        var pickupObject = world.Scene.Instantiate(PickupTemplates.FreeCharacter(TestCharacter.Create(), enemyLane), Spot, Quat.Identity);
        var pickup = pickupObject.GetComponent<PickupCharacter>()!;
        Assert.Equal("PickupCharacter", pickupObject.Layer);
        Assert.Equal(enemyLane ? "Enemy" : "Untagged", pickupObject.Tag);
        Assert.Equal("TestCharacter", pickup.Character.SceneObject.Name);
        Assert.Same(pickupObject.Transform, pickup.Character.Transform.Parent);
        var trigger = world.Scene.Instantiate(PickupTemplates.PickupTriggerFor(enemyTrigger), Spot, Quat.Identity).GetComponent<PickupTrigger>()!;
        var taken = new List<CharacterLink>();
        // The listener takes the character out of the pickup, as a crowd would, so that it does
        // not go down with its parent when the pickup is destroyed.
        trigger.OnCharacterPickup.AddListener(c =>
        {
            taken.Add(c);
            c.Transform.SetParent(null);
        });

        world.Host.RunFrame();

        Assert.Equal(collected ? [pickup.Character] : [], taken);
        Assert.Equal(collected, pickupObject.IsDestroyed);
    }

    [Fact]
    public void A_character_template_without_a_link_is_refused_with_a_clear_message()
    {
        var world = new StepScene();
        // Its build step adds nothing, so the instance has no CharacterLink to find.
        var broken = new Template("Statue", _ => { });

        var error = Assert.Throws<InvalidOperationException>(() => world.Scene.Instantiate(PickupTemplates.FreeCharacter(broken, false)));

        Assert.Contains("'Statue'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_chest_shows_its_coins_and_bursts_into_coins_that_clear_away_when_collected()
    {
        var world = new StepScene();
        var chestObject = world.Scene.Instantiate(PickupTemplates.Chest, Spot + new Vec3(0f, 0.5f, 0f), Quat.Identity);
        var chest = chestObject.GetComponent<PickupChest>()!;
        Assert.False(chest.collider.Enabled);
        chest.Setup(15);
        Assert.Equal("15", chest.text!.Text);
        Assert.Equal("PickupChest", chestObject.Layer);
        world.Scene.Instantiate(PickupTemplates.PickupTriggerFor(true), Spot, Quat.Identity);
        // Counted while the chest still stands. The final count must be lower, which holds only if
        // the chest is gone and its burst has left nothing behind.
        var before = world.Scene.Objects.Count;

        world.Host.RunFrame();

        Assert.True(chestObject.IsDestroyed);
        Assert.Contains(world.Scene.Objects, o => o.Name == "ChestCoins");
        world.RunFor(2);
        Assert.DoesNotContain(world.Scene.Objects, o => o.Name == "ChestCoins");
        Assert.True(world.Scene.Objects.Count < before);
    }
}
