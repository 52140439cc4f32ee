using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Source.Audio;
using Source.Gameplay;
using Source.Gameplay.Controllers;

namespace AuthoredContent;

/// <summary>
/// Builds a level: the ground (the level base the final battle widens), two lanes with their bounds,
/// spawners, crowd controllers and steering, and the player's joystick, hidden until the match starts.
/// </summary>
public static class LevelTemplates
{
    /// <summary>Crowds start this far from the lane's near end, facing along +x.</summary>
    private const float StartInset = 4f;

    public static Template Create(LevelLayout layout, LaneTemplates player, LaneTemplates enemy) => new(layout.Name, root =>
    {
        var scene = root.Scene;
        var link = root.AddComponent<LevelLink>();
        var joystickRoot = scene.CreateObject("InputCanvas", root.Transform);
        var joystick = joystickRoot.AddComponent<FloatingJoystick>();
        FloatingJoystickView.AddTo(joystickRoot, joystick, ScreenTemplates.JoystickSortOrder);
        joystickRoot.SetActive(false);
        link.PlayerSnakeController = CreateLane(scene, root.Transform, layout, player, isEnemy: false, joystick);
        link.EnemySnakeController = CreateLane(scene, root.Transform, layout, enemy, isEnemy: true, joystick: null);

        // Made after the lanes so it is drawn after them: the depth test then skips the ground under the lanes.
        link.LevelBaseTransform = CreateGround(scene, root.Transform, layout);
    });

    private static Transform CreateGround(Scene scene, Transform level, LevelLayout layout)
    {
        var ground = scene.CreateObject("LevelBase", level);
        var width = 2f * layout.LaneWidth + LevelLayout.LaneGap + 6f;
        AddBox(scene, ground.Transform, "Ground", new Vec3(layout.LaneMiddleX, -0.25f, 0f), new Vec3(layout.LaneLength + 12f, 0.5f, width), layout.Ground);
        return ground.Transform;
    }

    private static SnakeMovement CreateLane(Scene scene, Transform level, LevelLayout layout, LaneTemplates templates, bool isEnemy, FloatingJoystick? joystick)
    {
        var centreZ = layout.LaneCentreZ(isEnemy);
        var lane = scene.CreateObject(isEnemy ? "EnemyLane" : "PlayerLane", level);
        lane.Transform.LocalPosition = new Vec3(layout.LaneMiddleX, 0f, centreZ);
        AddBox(scene, lane.Transform, "LaneFloor", new Vec3(0f, 0.01f, 0f), new Vec3(layout.LaneLength, 0.02f, layout.LaneWidth), layout.Lane);
        var borderZ = (layout.LaneWidth + 0.3f) / 2f;
        AddBox(scene, lane.Transform, "OuterBorder", new Vec3(0f, 0.15f, isEnemy ? -borderZ : borderZ), new Vec3(layout.LaneLength, 0.3f, 0.3f), layout.Border);
        AddBox(scene, lane.Transform, "InnerBorder", new Vec3(0f, 0.15f, isEnemy ? borderZ : -borderZ), new Vec3(layout.LaneLength, 0.3f, 0.3f), layout.Border);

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
        snake.pickupTriggerTemplate = templates.PickupTrigger;
        snake.minDistance = layout.MinDistance;
        snake.pointsSpeed = layout.PointsSpeed;
        snake.bounds = bounds;
        snake.isEnemy = isEnemy;
        snake.inputCanvas = joystick?.SceneObject;
        FeedbackTemplates.AddTo(crowd, snake, isEnemy);
        crowd.AddComponent<CrowdSounds>().crowd = snake;
        return snake;
    }

    private static void AddBox(Scene scene, Transform parent, string name, Vec3 position, Vec3 size, Rgba colour)
    {
        var box = scene.CreateObject(name, parent);
        box.Transform.LocalPosition = position;
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.Mesh = LevelArt.Box(size);
        renderer.Material = LevelArt.Material(colour);
    }
}
