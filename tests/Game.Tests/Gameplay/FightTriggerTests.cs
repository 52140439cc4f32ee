/*
 * Runs a small physics scene to check when a character's FightTrigger reports touching the
 * opposing crowd. Each test builds a character from a template, counts OnFightTrigger calls with a
 * listener, puts a tagged sphere close by and advances the world by whole steps. The assertions
 * then compare the count with the state of the trigger and its two colliders.
 */
using AuthoredContent;
using Engine.Core;
using Engine.Physics;
using Source.Gameplay;
using TestSupport;

namespace Game.Tests.Gameplay;

public sealed class FightTriggerTests
{
    private static readonly Template NoEffect = new("NoEffect", _ => { });

    private readonly StepScene world = new();

    /// <summary>
    /// A character with isEnemy false reacts to the tag "Enemy", one with isEnemy true to "Player".
    /// Reporting switches both colliders off but leaves IsEnabled true, so that flag alone does not
    /// tell whether the trigger can still report.
    /// </summary>
    [Theory]
    [InlineData(false, "Enemy", true)]
    [InlineData(true, "Player", true)]
    [InlineData(false, "Player", false)]
    [InlineData(true, "Enemy", false)]
    [InlineData(false, "Untagged", false)]
    [InlineData(true, "SpikeTarget", false)]
    public void An_armed_trigger_reports_only_the_other_crowd_and_then_is_spent(bool isEnemy, string otherTag, bool reported)
    {
        var fight = Character(isEnemy);
        var reports = 0;
        fight.OnFightTrigger.AddListener(() => reports++);
        fight.Enable();

        Other(otherTag);
        world.RunFor(3 * StepScene.Step);

        Assert.Equal(reported ? 1 : 0, reports);
        Assert.Equal(!reported, fight.triggerCollider.Enabled);
        Assert.Equal(!reported, fight.collider.Enabled);
        Assert.True(fight.IsEnabled);
    }

    [Fact]
    public void A_spent_trigger_reports_again_only_after_it_is_armed_again()
    {
        var fight = Character(isEnemy: false);
        var reports = 0;
        fight.OnFightTrigger.AddListener(() => reports++);
        fight.Enable();
        var other = Other("Enemy");
        world.RunFor(2 * StepScene.Step);

        // Switching the other object off and on makes a fresh contact while the trigger is spent;
        // the count must stay at 1 until Enable arms it again.
        other.SceneObject.SetActive(false);
        world.RunFor(2 * StepScene.Step);
        other.SceneObject.SetActive(true);
        world.RunFor(2 * StepScene.Step);
        var whileSpent = reports;
        fight.Enable();
        world.RunFor(2 * StepScene.Step);

        Assert.Equal(1, whileSpent);
        Assert.Equal(2, reports);
    }

    [Fact]
    public void A_trigger_that_is_off_reports_nothing_even_with_its_colliders_on()
    {
        var fight = Character(isEnemy: false);
        var reports = 0;
        fight.OnFightTrigger.AddListener(() => reports++);
        // Disable comes first and the colliders are then forced on by hand, so contact is possible
        // and the trigger's own state must hold the report back.
        fight.Disable();
        fight.triggerCollider.Enabled = true;
        fight.collider.Enabled = true;

        Other("Enemy");
        world.RunFor(3 * StepScene.Step);

        Assert.Equal(0, reports);
        Assert.False(fight.IsEnabled);
    }

    private FightTrigger Character(bool isEnemy)
    {
        var template = CharacterTemplates.Create(isEnemy, NoEffect, NoEffect);
        return world.Scene.Instantiate(template).GetComponent<FightTrigger>()!;
    }

    private Collider Other(string tag)
    {
        var other = world.Scene.CreateObject("Other");
        other.Tag = tag;
        other.Transform.Position = new Vec3(0.2f, 0.5f, 0f);
        return other.AddComponent<SphereCollider>();
    }
}
