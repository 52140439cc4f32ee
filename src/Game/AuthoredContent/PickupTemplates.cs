using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Source.Gameplay;

namespace AuthoredContent;

/// <summary>
/// The crowd's pickup trigger and the pickups without animation of their own: free characters and chests, both
/// reusable as every lane spawns them all match long.
/// </summary>
public static class PickupTemplates
{
    private static readonly Template PlayerTrigger = Trigger(isEnemy: false);
    private static readonly Template EnemyTrigger = Trigger(isEnemy: true);

    /// <summary>The player's lane's; each lane has its own, so a kept chest goes back to the lane whose spawner listens to it.</summary>
    public static Template Chest { get; } = CreateChest();

    public static Template EnemyChest { get; } = CreateChest();

    /// <summary>The coins a chest leaves when opened, for a match to build ahead.</summary>
    public static Template ChestBurst => EffectTemplates.ChestCoins;

    /// <summary>The trigger a crowd carries on its head character.</summary>
    public static Template PickupTriggerFor(bool isEnemy) => isEnemy ? EnemyTrigger : PlayerTrigger;

    /// <summary>
    /// A free character of one lane: a character made from <paramref name="characterTemplate"/>, facing the crowd
    /// that comes along the lane, under a trigger on the "PickupCharacter" layer, tagged "Enemy" in the enemy's lane.
    /// </summary>
    public static Template FreeCharacter(Template characterTemplate, bool isEnemy) => new(isEnemy ? "EnemyFreeCharacter" : "FreeCharacter", root =>
    {
        root.Layer = PickupTrigger.CharacterLayer;
        if (isEnemy)
        {
            root.Tag = "Enemy";
        }

        var collider = root.AddComponent<SphereCollider>();
        collider.IsTrigger = true;
        collider.Radius = 0.6f;
        collider.Center = new Vec3(0f, 0.6f, 0f);
        var character = root.Scene.Instantiate(characterTemplate, root.Transform);
        character.Transform.LocalRotation = QuatMath.Yaw(-MathF.PI / 2f);
        var pickup = root.AddComponent<PickupCharacter>();
        pickup.character = character.GetComponent<CharacterLink>()
            ?? throw new InvalidOperationException($"Character template '{characterTemplate.Name}' has no CharacterLink on its root.");
        // Neutral until it joins; the crowd's feedback gives it the crowd's colour then.
        pickup.character.renderer.Mesh = CharacterArt.FreeMesh;
    }) { Reusable = true };

    private static Template CreateChest() => new("Chest", root =>
    {
        var scene = root.Scene;
        root.Layer = PickupTrigger.ChestLayer;
        var collider = PickupArt.AddTrigger(root, new Vec3(1.2f, 1.2f, 1f), Vec3.Zero);
        // Collectable once it is set up with its coins.
        collider.Enabled = false;
        var chest = root.AddComponent<PickupChest>();
        chest.collider = collider;
        chest.particles = ChestBurst;
        PickupArt.AddMesh(scene, root.Transform, "Body", PickupArt.ChestBody, PickupArt.ChestWood, new Vec3(0f, -0.2f, 0f));
        PickupArt.AddMesh(scene, root.Transform, "Lid", PickupArt.ChestLid, PickupArt.ChestWood, new Vec3(0f, 0.2f, 0f));
        PickupArt.AddMesh(scene, root.Transform, "Band", PickupArt.ChestBand, PickupArt.Gold, new Vec3(0f, -0.05f, 0f));
        PickupArt.AddShadow(scene, root.Transform, 0.5f, 1.6f, Rgba.Black.WithAlpha(0.35f));
        chest.text = PickupArt.AddLabel(scene, root.Transform, "Coins", new Vec3(0f, 1.2f, 0f), 1.4f);
        chest.text.Color = new Rgba(1f, 0.9f, 0.35f);
    }) { Reusable = true };

    private static Template Trigger(bool isEnemy) => new(isEnemy ? "EnemyPickupTrigger" : "PlayerPickupTrigger", root =>
    {
        root.Layer = CrowdLayers.Collector;
        var collider = root.AddComponent<SphereCollider>();
        collider.IsTrigger = true;
        collider.Radius = 0.9f;
        collider.Center = new Vec3(0f, 0.5f, 0f);
        root.AddComponent<PickupTrigger>().isEnemy = isEnemy;
    }) { Reusable = true };
}
