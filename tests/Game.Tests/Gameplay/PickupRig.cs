/*
 * Describes pickups as templates whose callbacks add and wire components to a root object, so each
 * instantiation gives a test its own set. The bonus and chest templates are shared, while the free
 * character is built per tag. Effects are empty named templates, which lets tests recognise a
 * burst by its name.
 */
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Source.Gameplay;
using Source.Visual;
using TestSupport;

namespace Game.Tests.Gameplay;

/// <summary>Hand-built pickups and triggers for the pickup tests: the parts the pickup code talks to, no looks.</summary>
internal static class PickupRig
{
    public static Template Bonus { get; } = new("bonus", root =>
    {
        root.Layer = PickupTrigger.BonusLayer;
        var bonus = root.AddComponent<PickupBonus>();
        // Must come before the visuals, because each of them copies this collider reference into
        // its animation.
        bonus.collider = AddTrigger(root);
        // Creates the holder and fills the animation field through the out parameter in one call.
        bonus.apple = Visual(root, "apple", bonus, out bonus.appleAnimatonScript);
        bonus.bomb = Visual(root, "bomb", bonus, out bonus.bombAnimatonScript);
        bonus.shield = Visual(root, "shield", bonus, out bonus.shieldAnimatonScript);
        bonus.textApple = bonus.apple.AddComponent<TextLabel>();
        bonus.textBomb = bonus.bomb.AddComponent<TextLabel>();
        bonus.appleRenderer = bonus.apple.AddComponent<MeshRenderer>();
        bonus.appleGreen = new Material("green", "lit");
        bonus.appleRed = new Material("red", "lit");
        bonus.appleGreenFX = new Template("green juice", _ => { });
        bonus.appleRedFX = new Template("red juice", _ => { });
        // Tests expect exactly this tilt on the bomb's local rotation once it has been thrown.
        bonus.bombFlyRotation = new Vec3(30f, 0f, 0f);
    });

    public static Template Chest { get; } = new("chest", root =>
    {
        root.Layer = PickupTrigger.ChestLayer;
        var chest = root.AddComponent<PickupChest>();
        chest.collider = AddTrigger(root);
        // The chest starts uncollectable, unlike the free character, whose trigger is on from the
        // start.
        chest.collider.Enabled = false;
        chest.text = root.AddComponent<TextLabel>();
        chest.particles = new Template("coins", _ => { });
    });

    /// <summary>
    /// Returns a new template on each call because the tag is captured by the callback.
    /// </summary>
    public static Template FreeCharacter(string tag) => new("free character", root =>
    {
        root.Layer = PickupTrigger.CharacterLayer;
        root.Tag = tag;
        AddTrigger(root);
        var pickup = root.AddComponent<PickupCharacter>();
        // The link sits on a child object, so code that starts from the root has to go through the
        // pickup's field.
        pickup.character = root.Scene.CreateObject("character", root.Transform).AddComponent<CharacterLink>();
    });

    public static PickupTrigger NewTrigger(StepScene world, bool isEnemy, Vec3 position)
    {
        var collider = world.NewTrigger(isEnemy ? "enemy trigger" : "player trigger", position);
        var trigger = collider.SceneObject.AddComponent<PickupTrigger>();
        trigger.isEnemy = isEnemy;
        return trigger;
    }

    /// <summary>
    /// Builds two levels: a holder that is switched on or off as a whole, and below it a model
    /// carrying the animation. Scaling the model therefore leaves the holder's label alone.
    /// </summary>
    private static SceneObject Visual(SceneObject root, string name, PickupBonus bonus, out BonusAnimation animation)
    {
        var visual = root.Scene.CreateObject(name, root.Transform);
        animation = root.Scene.CreateObject(name + " model", visual.Transform).AddComponent<BonusAnimation>();
        animation.collider = bonus.collider;
        animation.textCount = visual.Transform;
        animation.bombExplosion = new Template("explosion", _ => { });
        animation.shieldCollect = new Template("shield sparkle", _ => { });
        return visual;
    }

    private static BoxCollider AddTrigger(SceneObject sceneObject)
    {
        var collider = sceneObject.AddComponent<BoxCollider>();
        // Pickups report contacts, so the collider has to be a trigger.
        collider.IsTrigger = true;
        return collider;
    }
}
