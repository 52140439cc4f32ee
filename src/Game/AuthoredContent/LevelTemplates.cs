using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Source.Audio;
using Source.Gameplay;
using Source.Gameplay.Controllers;
using Source.Visual;

namespace AuthoredContent;

/// <summary>
/// Builds a level: the ground (the level base the final battle widens), two lanes with their bounds,
/// spawners, crowd controllers and steering, the scenery around them, and the player's joystick, hidden until
/// the match starts.
/// </summary>
public static class LevelTemplates
{
    /// <summary>Crowds start this far from the lane's near end, facing along +x.</summary>
    public const float StartInset = 4f;

    /// <summary>The base reaches this far beyond the lanes' outer borders.</summary>
    private const float BaseMargin = 3f;

    /// <summary>The base reaches this far beyond both ends of the lanes.</summary>
    private const float BaseOverhang = 6f;

    public static Template Create(LevelLayout layout, LaneTemplates player, LaneTemplates enemy, int scenerySeed) => new(layout.Name, root =>
    {
        var scene = root.Scene;
        var link = root.AddComponent<LevelLink>();
        var joystickRoot = scene.CreateObject("InputCanvas", root.Transform);
        var joystick = joystickRoot.AddComponent<FloatingJoystick>();
        FloatingJoystickView.AddTo(joystickRoot, joystick, ScreenTemplates.JoystickSortOrder);
        joystickRoot.SetActive(false);
        link.PlayerSnakeController = CreateLane(scene, root.Transform, layout, player, isEnemy: false, joystick);
        link.EnemySnakeController = CreateLane(scene, root.Transform, layout, enemy, isEnemy: true, joystick: null);

        link.LanesEnd = LevelScenery.AddLines(scene, root.Transform, layout, StartInset - 1.5f);
        var foreground = LevelScenery.AddProps(scene, root.Transform, layout, BaseHalfWidth(layout), scenerySeed);
        foreground.AddComponent<BattleForeground>().crowd = link.PlayerSnakeController;

        // Made after the lanes so it is drawn after them: the depth test then skips the ground under the lanes.
        link.LevelBaseTransform = CreateGround(scene, root.Transform, layout);
        LevelScenery.AddField(scene, root.Transform, layout);
    });

    /// <summary>Half the base's extent across the lanes.</summary>
    public static float BaseHalfWidth(LevelLayout layout) => layout.LanePitch / 2f + layout.LaneWidth / 2f + BaseMargin;

    /// <summary>
    /// The base's pivot stands in the middle of the lanes with its slab centred under it, so the final battle's
    /// widening stretches it both ways from there and its move along +x still leaves it under both crowds.
    /// </summary>
    private static Transform CreateGround(Scene scene, Transform level, LevelLayout layout)
    {
        var ground = scene.CreateObject("LevelBase", level);
        ground.Transform.LocalPosition = new Vec3(layout.LaneMiddleX, 0f, 0f);
        LevelScenery.Box(scene, ground.Transform, "Ground", new Vec3(0f, -0.25f, 0f), new Vec3(layout.LaneLength + 2f * BaseOverhang, 0.5f, 2f * BaseHalfWidth(layout)), layout.Look.Ground);
        return ground.Transform;
    }

    private static SnakeMovement CreateLane(Scene scene, Transform level, LevelLayout layout, LaneTemplates templates, bool isEnemy, FloatingJoystick? joystick)
    {
        var centreZ = layout.LaneCentreZ(isEnemy);
        var lane = scene.CreateObject(isEnemy ? "EnemyLane" : "PlayerLane", level);
        lane.Transform.LocalPosition = new Vec3(layout.LaneMiddleX, 0f, centreZ);
        LevelScenery.Box(scene, lane.Transform, "LaneFloor", new Vec3(0f, 0.01f, 0f), new Vec3(layout.LaneLength, 0.02f, layout.LaneWidth), layout.Look.Lane);
        var borderZ = (layout.LaneWidth + 0.3f) / 2f;
        LevelScenery.Box(scene, lane.Transform, "OuterBorder", new Vec3(0f, 0.15f, isEnemy ? -borderZ : borderZ), new Vec3(layout.LaneLength, 0.3f, 0.3f), layout.Look.Border);
        LevelScenery.Box(scene, lane.Transform, "InnerBorder", new Vec3(0f, 0.15f, isEnemy ? borderZ : -borderZ), new Vec3(layout.LaneLength, 0.3f, 0.3f), layout.Look.Border);

        // The bounds only limit movement and spawning; switched off, they take no part in trigger contacts.
        var bounds = lane.AddComponent<BoxCollider>();
        bounds.Center = new Vec3(0f, 1f, 0f);
        bounds.Size = new Vec3(layout.LaneLength, 2f, layout.LaneWidth);
        bounds.Enabled = false;

        var spawner = lane.AddComponent<PickupSpawner>();
        spawner.boundsCollider = bounds;
        spawner.bonusTemplate = templates.Bonus;
        spawner.characterTemplate = templates.FreeCharacter;
        spawner.manualSpikesTemplate = templates.ManualSpikes;
        spawner.chestTemplate = templates.Chest;
        spawner.pickupEffects = [.. PickupBonusTemplate.Bursts, PickupTemplates.ChestBurst];
        spawner.isEnemy = isEnemy;

        var crowd = scene.CreateObject(isEnemy ? "EnemyCrowd" : "PlayerCrowd", lane.Transform);
        crowd.Transform.LocalPosition = new Vec3(-layout.LaneLength / 2f + StartInset, 0f, 0f);
        crowd.Transform.LocalRotation = QuatMath.Yaw(MathF.PI / 2f);
        var steering = crowd.AddComponent<InputController>();
        var snake = crowd.AddComponent<SnakeMovement>();
        steering._isEnemy = isEnemy;
        steering._pickupSpawner = spawner;
        steering._snakeMovement = snake;
        steering.joystick = joystick;
        snake.pickupSpawner = spawner;
        snake.inputController = steering;
        snake.characterTemplate = templates.Character;
        snake.deathEffects = templates.DeathEffects;
        snake.pickupTriggerTemplate = templates.PickupTrigger;
        snake.minDistance = layout.MinDistance;
        snake.pointsSpeed = layout.Speed(isEnemy);
        snake.bounds = bounds;
        snake.isEnemy = isEnemy;
        snake.inputCanvas = joystick?.SceneObject;
        FeedbackTemplates.AddTo(crowd, snake, isEnemy);
        crowd.AddComponent<CrowdSounds>().crowd = snake;
        return snake;
    }
}
