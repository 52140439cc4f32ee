using AuthoredContent;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Physics;
using Source.Gameplay;
using Source.Gameplay.Controllers;

namespace Game.Tests.Gameplay.Controllers;

/// <summary>
/// Two crowd controllers facing each other on a bare headless scene, without a game controller. They are
/// switched off, so neither their start-up nor their frame update runs: tests drive their operations by hand.
/// Both steer themselves (they start with no heading); their lane spawners sit on an inactive object, so
/// only their lists are used.
/// </summary>
internal sealed class CrowdRig
{
    public CrowdRig(Vec3 position = default, float yawDegrees = 90f, Vec3? laneSize = null)
    {
        var holder = Scene.CreateObject("Controllers");
        Snake = NewController(holder, "Crowd", position, yawDegrees, laneSize);
        Enemy = NewController(holder, "EnemyCrowd", position, yawDegrees, laneSize);
        Snake.enemySnakeMovement = Enemy;
        Enemy.enemySnakeMovement = Snake;
    }

    public HeadlessHost Host { get; } = new();

    public Scene Scene => Host.Scene;

    public SnakeMovement Snake { get; }

    public SnakeMovement Enemy { get; }

    /// <summary>The player's real character, leaving the real explosion and blot.</summary>
    public static Template CharacterTemplate { get; } =
        CharacterTemplates.Create(isEnemy: false, EffectTemplates.Explosion(false), EffectTemplates.Blot(false));

    /// <summary>Adds points with characters until the crowd holds <paramref name="count"/>.</summary>
    public static void Grow(SnakeMovement crowd, int count)
    {
        while (crowd.Points.Count < count)
        {
            crowd.AddPoint();
            crowd.SpawnChar();
        }
    }

    private SnakeMovement NewController(SceneObject holder, string name, Vec3 position, float yawDegrees, Vec3? laneSize)
    {
        var lane = Scene.CreateObject(name + "Lane", holder.Transform);
        var bounds = lane.AddComponent<BoxCollider>();
        var spawnerObject = Scene.CreateObject(name + "Spawner", lane.Transform);
        spawnerObject.SetActive(false);
        var spawner = spawnerObject.AddComponent<PickupSpawner>();
        bounds.Size = laneSize ?? new Vec3(1000f);
        var crowd = Scene.CreateObject(name, holder.Transform);
        crowd.Transform.SetPositionAndRotation(position, QuatMath.Yaw(yawDegrees * QuatMath.DegToRad));
        var steering = crowd.AddComponent<InputController>();
        var snake = crowd.AddComponent<SnakeMovement>();
        steering._isEnemy = true;
        steering._snakeMovement = snake;
        steering._pickupSpawner = spawner;
        snake.pickupSpawner = spawner;
        snake.inputController = steering;
        snake.characterTemplate = CharacterTemplate;
        snake.pickupTriggerTemplate = new Template("PickupTrigger", root => root.AddComponent<PickupTrigger>());
        snake.bounds = bounds;
        snake.Enabled = false;
        return snake;
    }
}
