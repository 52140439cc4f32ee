using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Source.Gameplay;

namespace AuthoredContent;

/// <summary>
/// The crowd characters: the player's blue, the enemy's red. The root carries the body and contact colliders
/// under the side's tag ("Player" or "Enemy") and crowd layer, both off until the final battle arms them; a child
/// tagged "SpikeTarget", on its own layer, is what spike traps strike; a soft shadow lies under the feet and a shield bubble waits, hidden.
/// Reusable: crowds gain and lose characters by the hundred in a match.
/// </summary>
public static class CharacterTemplates
{
    /// <summary>Its body, its contact and its spike target.</summary>
    public const int CollidersPerCharacter = 3;

    private const float BodyHeight = 0.55f;

    // Growth pulses and bursts that may sit on a crowd's head at once.
    private const int HeadBursts = 4;

    /// <summary>A character of one side that leaves <paramref name="explodeFX"/> and <paramref name="blots"/> where it dies.</summary>
    public static Template Create(bool isEnemy, Template explodeFX, Template blots) => new(isEnemy ? "EnemyCharacter" : "PlayerCharacter", root =>
    {
        root.Tag = isEnemy ? "Enemy" : "Player";
        root.Layer = isEnemy ? CrowdLayers.Enemy : CrowdLayers.Player;
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = CharacterArt.Body(isEnemy);
        renderer.Material = CharacterArt.CrowdMaterial;
        var body = Sphere(root, radius: 0.3f, isTrigger: false);
        var contact = Sphere(root, radius: 0.3f, isTrigger: true);
        // Off until the final battle arms them: a character in a lane takes part in no contact.
        body.Enabled = false;
        contact.Enabled = false;
        var fight = root.AddComponent<FightTrigger>();
        fight.isEnemy = isEnemy;
        fight.collider = body;
        fight.triggerCollider = contact;
        var spikeTarget = root.Scene.CreateObject("SpikeTarget", root.Transform);
        spikeTarget.Tag = "SpikeTarget";
        spikeTarget.Layer = CrowdLayers.SpikeTarget;
        var link = root.AddComponent<CharacterLink>();
        link.explodeFX = explodeFX;
        link.blots = blots;
        link.transform = root.Transform;
        link.renderer = renderer;
        link.shadow = Shadow(root);
        link.FightTrigger = fight;
        link.ShieldFXObject = Shield(root);
        link.colliders.Add(body);
        link.colliders.Add(contact);
        link.colliders.Add(Sphere(spikeTarget, radius: 0.25f, isTrigger: false));
        // A crowd's head also carries its growth pulses and bursts for a moment.
        root.Transform.ReserveChildren(root.Transform.Children.Count + HeadBursts);
    }) { Reusable = true };

    private static SphereCollider Sphere(SceneObject owner, float radius, bool isTrigger)
    {
        var collider = owner.AddComponent<SphereCollider>();
        collider.Center = new Vec3(0f, BodyHeight, 0f);
        collider.Radius = radius;
        collider.IsTrigger = isTrigger;
        return collider;
    }

    private static SceneObject Shadow(SceneObject root)
    {
        var shadow = root.Scene.CreateObject("Shadow", root.Transform);
        shadow.Transform.LocalPosition = new Vec3(0f, 0.02f, 0f);
        shadow.Transform.LocalRotation = PickupArt.Flat;
        var sprite = shadow.AddComponent<SpriteRenderer>();
        sprite.Sprite = EffectSprites.SoftShadow;
        sprite.Color = CharacterArt.ShadowColor;
        sprite.Size = new Vec2(0.8f, 0.8f);
        return shadow;
    }

    private static SceneObject Shield(SceneObject root)
    {
        var shield = root.Scene.CreateObject("ShieldFX", root.Transform);
        shield.Transform.LocalPosition = new Vec3(0f, BodyHeight, 0f);
        var bubble = shield.AddComponent<SpriteRenderer>();
        bubble.Sprite = EffectSprites.ShieldBubble;
        bubble.Size = new Vec2(1.3f, 1.3f);
        bubble.FacesCamera = true;
        bubble.SortingOrder = 1;
        shield.SetActive(false);
        return shield;
    }
}
