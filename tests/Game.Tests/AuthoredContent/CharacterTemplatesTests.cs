/*
 * Checks that the character templates for both sides come out wired as the fight, the spike traps
 * and the crowd rendering need them. The Character helper creates a template and instantiates it
 * in a fresh StepScene, and the tests inspect the resulting CharacterLink. Two tests also run the
 * scene, one to see armed characters report contact and one to follow a death through to the
 * object's removal.
 */
using AuthoredContent;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Source.Gameplay;
using TestSupport;
using Source.Visual;

namespace Game.Tests.AuthoredContent;

public sealed class CharacterTemplatesTests
{
    /// <summary>
    /// These templates build nothing; they exist so that a test can check by identity that the
    /// character carries the very effects it was given.
    /// </summary>
    private static readonly Template Explosion = new("Explosion", _ => { });
    private static readonly Template Blot = new("Blot", _ => { });

    private readonly StepScene world = new();

    [Theory]
    [InlineData(false, "Player")]
    [InlineData(true, "Enemy")]
    public void A_character_carries_its_side_s_tag_and_parts_with_its_contacts_off(bool isEnemy, string tag)
    {
        var link = Character(isEnemy);
        var root = link.SceneObject;

        Assert.Equal(tag, root.Tag);
        Assert.Equal(isEnemy, link.FightTrigger.isEnemy);
        // A new character reports no fights until FightTrigger.Enable is called, so the trigger
        // and both of its colliders must start off.
        Assert.False(link.FightTrigger.IsEnabled);
        Assert.False(link.FightTrigger.collider.Enabled);
        Assert.False(link.FightTrigger.triggerCollider.Enabled);
        Assert.True(link.FightTrigger.triggerCollider.IsTrigger);
        Assert.Same(root.Transform, link.transform);
        Assert.Same(Explosion, link.explodeFX);
        Assert.Same(Blot, link.blots);
        Assert.True(link.shadow!.ActiveSelf);
        Assert.NotNull(link.shadow.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.False(link.ShieldFXObject!.ActiveSelf);
        Assert.Contains(link.FightTrigger.collider, link.colliders);
        Assert.Contains(link.FightTrigger.triggerCollider, link.colliders);
    }

    [Fact]
    public void Spike_traps_find_the_character_through_its_spike_target_collider()
    {
        var link = Character(isEnemy: false);

        var target = Assert.Single(link.colliders, c => c.CompareTag("SpikeTarget"));

        Assert.True(target.Enabled);
        // The link is looked up on the collider's direct parent, so moving that collider deeper in
        // the hierarchy would break this path.
        Assert.Same(link, target.SceneObject.Transform.Parent!.SceneObject.GetComponent<CharacterLink>());
    }

    [Fact]
    public void Both_sides_share_the_crowd_material_with_its_four_values_and_each_side_its_low_poly_body()
    {
        var player = Character(isEnemy: false).renderer;
        var otherPlayer = Character(isEnemy: false).renderer;
        var enemy = Character(isEnemy: true).renderer;

        // One material serves both sides, so what tells them apart here is the mesh: shared within
        // a side, different between the sides.
        Assert.Same(player.Material, enemy.Material);
        Assert.Equal(CharacterArt.CrowdShader, player.Material!.ShaderName);
        Assert.Same(CrowdAnimation.Kind, player.Material.VertexAnimation);
        foreach (var name in new[] { "_TexLerp", "_DT", "_Dance", "_Length" })
        {
            // The values are looked up by property id and only their presence matters; the name is
            // passed along to say which one is missing.
            Assert.True(player.Material.Values.TryGetFloat(Shader.PropertyToID(name), out _), name);
        }

        Assert.Same(player.Mesh, otherPlayer.Mesh);
        Assert.NotSame(player.Mesh, enemy.Mesh);
        Assert.InRange(player.Mesh!.VertexCount, 50, 250);
    }

    [Fact]
    public void Armed_characters_of_the_two_crowds_that_touch_both_report_and_own_crowd_neighbours_do_not()
    {
        var player = Character(isEnemy: false);
        var neighbour = Character(isEnemy: false);
        var enemy = Character(isEnemy: true);
        // The neighbour touches the player only; the enemy touches the player only.
        neighbour.Transform.Position = new Vec3(0.4f, 0f, 0f);
        // The neighbour stands at 0.4 and the enemy at -0.3, so those two are 0.7 apart and only
        // the player is within reach of both.
        enemy.Transform.Position = new Vec3(-0.3f, 0f, 0f);
        var reports = new List<CharacterLink>();
        foreach (var link in new[] { player, neighbour, enemy })
        {
            link.FightTrigger.Enable();
            // The loop variable is new on each pass, so every listener adds its own character.
            link.FightTrigger.OnFightTrigger.AddListener(() => reports.Add(link));
        }

        world.RunFor(3 * StepScene.Step);

        // Exactly two reports after three steps means that each side reported once and did not
        // repeat while the contact lasted.
        Assert.Equal(2, reports.Count);
        Assert.Contains(player, reports);
        Assert.Contains(enemy, reports);
    }

    [Fact]
    public void A_dying_character_hides_leaves_its_effects_where_it_stood_and_goes_when_asked()
    {
        // Named effects are used here because the test has to find their instances in the scene
        // afterwards.
        var link = Character(isEnemy: true, Effect("Burst"), Effect("Splat"));
        link.Transform.Position = new Vec3(4f, 0f, -2f);
        var completed = false;

        // The flag becomes true only if the callback runs, and runs before the character is marked
        // for destruction.
        link.Explode(true, () => completed = !link.SceneObject.IsMarkedForDestruction);
        world.RunFor(StepScene.Step);

        Assert.True(completed);
        Assert.False(link.renderer.Enabled);
        Assert.False(link.shadow!.ActiveSelf);
        Assert.True(link.SceneObject.IsDestroyed);
        // The effects are still in the scene after the character has been destroyed, so they
        // cannot be its children.
        Assert.Equal(new Vec3(4f, 0f, -2f), Find("Burst").Transform.Position);
        Assert.Equal(new Vec3(4f, 0f, -2f), Find("Splat").Transform.Position);
    }

    private CharacterLink Character(bool isEnemy, Template? explosion = null, Template? blot = null)
    {
        var template = CharacterTemplates.Create(isEnemy, explosion ?? Explosion, blot ?? Blot);
        return world.Scene.Instantiate(template).GetComponent<CharacterLink>()!;
    }

    private static Template Effect(string name) => new(name, _ => { });

    /// <summary>
    /// Fails when the name is missing and also when it occurs twice, so a doubled effect would be
    /// noticed.
    /// </summary>
    private SceneObject Find(string name) => Assert.Single(world.Scene.Objects, o => o.Name == name);
}
