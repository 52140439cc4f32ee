using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Source.Gameplay;
using Source.Visual;

namespace AuthoredContent;

/// <summary>
/// The bonus pickup: one trigger and three visuals (apple, bomb, shield), of which <see cref="PickupBonus.Setup"/>
/// shows one. Each visual's model grows in, carries its number label and has a shadow on the ground.
/// </summary>
public static class PickupBonusTemplate
{
    /// <summary>The pickup floats this high; its shadow lies on the ground below.</summary>
    private const float FloatHeight = 0.5f;

    /// <summary>The player's lane's; each lane has its own, so a kept bonus goes back to the lane whose spawner listens to it.</summary>
    public static Template Bonus { get; } = Create();

    public static Template EnemyBonus { get; } = Create();

    /// <summary>The bursts the builder below wires into a bonus, for a match to build ahead.</summary>
    public static Template[] Bursts { get; } = [EffectTemplates.AppleGreenCollect, EffectTemplates.AppleRedCollect, EffectTemplates.ShieldCollect, EffectTemplates.BombExplosion];

    private static Template Create() => new("Bonus", root =>
    {
        var scene = root.Scene;
        root.Layer = PickupTrigger.BonusLayer;
        var collider = PickupArt.AddTrigger(root, new Vec3(1.2f, 1.4f, 1.2f), new Vec3(0f, 0.2f, 0f));
        var bonus = root.AddComponent<PickupBonus>();
        bonus.collider = collider;
        bonus.bombFlyRotation = new Vec3(30f, 0f, 0f);

        bonus.apple = Visual(scene, root, "Apple", "AppleModel", collider, out bonus.appleAnimatonScript);
        var appleModel = bonus.appleAnimatonScript.Transform;
        bonus.appleRenderer = PickupArt.AddMesh(scene, appleModel, "Body", PickupArt.Apple, PickupArt.AppleGreen, Vec3.Zero);
        PickupArt.AddMesh(scene, appleModel, "Stem", PickupArt.Stem, PickupArt.Wood, new Vec3(0f, 0.5f, 0f));
        PickupArt.AddMesh(scene, appleModel, "Leaf", PickupArt.Leaf, PickupArt.LeafGreen, new Vec3(0.14f, 0.52f, 0f));
        bonus.textApple = AddNumber(scene, bonus.appleAnimatonScript);
        bonus.appleGreen = PickupArt.AppleGreen;
        bonus.appleRed = PickupArt.AppleRed;
        bonus.appleGreenFX = EffectTemplates.AppleGreenCollect;
        bonus.appleRedFX = EffectTemplates.AppleRedCollect;

        bonus.bomb = Visual(scene, root, "Bomb", "BombModel", collider, out bonus.bombAnimatonScript);
        var bombModel = bonus.bombAnimatonScript.Transform;
        PickupArt.AddMesh(scene, bombModel, "Body", PickupArt.Bomb, PickupArt.BombBlack, Vec3.Zero);
        PickupArt.AddMesh(scene, bombModel, "Fuse", PickupArt.Fuse, PickupArt.FuseBrown, new Vec3(0f, 0.5f, 0f));
        PickupArt.AddMesh(scene, bombModel, "Spark", PickupArt.Spark, PickupArt.SparkYellow, new Vec3(0f, 0.68f, 0f));
        bonus.textBomb = AddNumber(scene, bonus.bombAnimatonScript);
        bonus.bombAnimatonScript.bombExplosion = EffectTemplates.BombExplosion;

        bonus.shield = Visual(scene, root, "Shield", "ShieldModel", collider, out bonus.shieldAnimatonScript);
        var shieldModel = bonus.shieldAnimatonScript.Transform;
        var plate = PickupArt.AddMesh(scene, shieldModel, "Plate", PickupArt.ShieldPlate, PickupArt.ShieldBlue, Vec3.Zero);
        // Turned so its face looks back along the lane, at the crowds and the camera.
        plate.Transform.LocalRotation = QuatMath.FromEulerDegrees(new Vec3(0f, 0f, 90f));
        PickupArt.AddMesh(scene, shieldModel, "Boss", PickupArt.ShieldBoss, PickupArt.Steel, new Vec3(-0.08f, 0f, 0f));
        bonus.shieldAnimatonScript.shieldCollect = EffectTemplates.ShieldCollect;
    }) { Reusable = true };

    /// <summary>A visual with its growing model (carrying the animation) and its shadow.</summary>
    private static SceneObject Visual(Scene scene, SceneObject root, string name, string modelName, Collider collider, out BonusAnimation animation)
    {
        var visual = scene.CreateObject(name, root.Transform);
        var model = scene.CreateObject(modelName, visual.Transform);
        animation = model.AddComponent<BonusAnimation>();
        animation.collider = collider;
        animation.shadowOpacity = 0.35f;
        animation.shadowDelay = 0.2f;
        animation.shadow = PickupArt.AddShadow(scene, visual.Transform, FloatHeight, 1.3f, Rgba.Clear);
        return visual;
    }

    private static TextLabel AddNumber(Scene scene, BonusAnimation animation)
    {
        // Well above the model, large enough to read at a glance from the following camera.
        var label = PickupArt.AddLabel(scene, animation.Transform, "Count", new Vec3(0f, 1.3f, 0f), 1.65f);
        animation.textCount = label.Transform;
        return label;
    }
}
