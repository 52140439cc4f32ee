using System.Text.Json.Nodes;
using AuthoredContent;
using Engine.Mathematics;
using Engine.Physics;
using Source.Gameplay.Enums;
using Source.Gameplay;
using Source.Gameplay.Controllers;
using Source.Scriptable_Objects;
using Source.UI.View;

namespace GameFrameRate;

/// <summary>Brings the real game scene into a running match with both crowds held at a chosen size, then into its final battle at that size.</summary>
internal static class MatchAtSize
{
    /// <summary>Pickups lying in both lanes together while measuring the lanes.</summary>
    public const int PickupCount = 60;

    /// <summary>How much faster than real time the lanes pass on the way to the battle.</summary>
    private const float FastForward = 8f;

    /// <summary>The game's content with the crowd cap raised to the most its settings allow, so crowds can be measured beyond the game's own limit.</summary>
    public static GameContent UncappedContent()
    {
        var folder = Directory.CreateTempSubdirectory("game-frame-rate-content-").FullName;
        foreach (var file in Directory.EnumerateFiles(GameContent.DefaultFolder))
        {
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        }

        var settingsPath = Path.Combine(folder, GameContent.SettingsFileName);
        var settings = JsonNode.Parse(File.ReadAllText(settingsPath))!;
        settings["MaxCharactersCount"] = 2_000;
        File.WriteAllText(settingsPath, settings.ToJsonString());
        var content = GameCatalog.LoadContent(folder);
        Directory.Delete(folder, recursive: true);
        return content;
    }

    /// <summary>Starts a match, taps the tutorial away, grows both crowds to <paramref name="count"/> characters and fills the lanes to <see cref="PickupCount"/> pickups.</summary>
    public static LevelLink Start(GameController controller, int count, Action runFrame)
    {
        BeginMatch(controller, runFrame, frames: 30);
        var level = controller.CurrentLevel ?? throw new InvalidOperationException("the match did not start");
        PrepareHeldPickups(level.PlayerSnakeController!.PickupSpawner);
        PrepareHeldPickups(level.EnemySnakeController!.PickupSpawner);
        HoldInLanes(level, count);
        return level;
    }

    /// <summary>Starts a match, taps the tutorial away, plays a second of it and goes back to the menu.</summary>
    public static void PlayAndLeave(GameController controller, Action runFrame)
    {
        BeginMatch(controller, runFrame, frames: 60);
        controller.HomeButtonPressEvent.Invoke();
        RunFrames(runFrame, 60);
    }

    /// <summary>Plays the rest of the lanes at <see cref="FastForward"/> times real time, crowds held, until the final battle begins.</summary>
    public static void PlayToFinalBattle(GameController controller, LevelLink level, int count, Action runFrame)
    {
        var time = level.Scene.Time;
        time.TimeScale = FastForward;
        while (controller.GameState != EGameState.FINAL_BATTLE)
        {
            runFrame();
            if (controller.GameState == EGameState.INGAME)
            {
                HoldInLanes(level, count);
            }
        }

        // A free character can join in the frame the lanes end, after the last hold.
        Resize(level.PlayerSnakeController!, count);
        Resize(level.EnemySnakeController!, count);
        time.TimeScale = 1f;
        CheckInBattle(level, count);
    }

    /// <summary>
    /// Tops both crowds up to, or trims them down to, <paramref name="count"/> characters, refills the lanes and
    /// checks every point, so every measured frame draws the same load however the match goes. Allocates nothing.
    /// </summary>
    public static void HoldInLanes(LevelLink level, int count)
    {
        HoldInLane(level.PlayerSnakeController!, count);
        HoldInLane(level.EnemySnakeController!, count);
    }

    /// <summary>
    /// Checks every point of the battle, which runs as it would: the fallen stay as hidden points, so both crowds
    /// keep <paramref name="count"/> characters while fewer show.
    /// </summary>
    public static void CheckInBattle(LevelLink level, int count)
    {
        Check(level.PlayerSnakeController!, count, lane: null);
        Check(level.EnemySnakeController!, count, lane: null);
    }

    /// <summary>Both crowds' sizes and the pickups lying, as the window drew them last.</summary>
    public static string Census(LevelLink level)
    {
        var (player, enemy) = (level.PlayerSnakeController!, level.EnemySnakeController!);
        var pickups = player.PickupSpawner.PickupObjects.Count + enemy.PickupSpawner.PickupObjects.Count;
        return $"crowds {player.CharactersCount} ({player.VisiblePointsCount} points showing) vs {enemy.CharactersCount} ({enemy.VisiblePointsCount}), {pickups} pickups";
    }

    /// <summary>Presses start, taps the tutorial away and runs <paramref name="frames"/> frames of the match.</summary>
    private static void BeginMatch(GameController controller, Action runFrame, int frames)
    {
        controller.StartButtonPressEvent.Invoke();
        runFrame();
        controller.UIController.ShowedScreens.LastOrDefault()?.GetComponent<StartTutorialView>()?.OnClick.Invoke();
        RunFrames(runFrame, frames);
    }

    private static void RunFrames(Action runFrame, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            runFrame();
        }
    }

    /// <summary>
    /// The game keeps bonuses and their bursts for the few that lie in a lane; the bench holds many more there, so it
    /// keeps enough for its own, and a frame's bytes are the game's and not the building of the bench's extras.
    /// </summary>
    private static void PrepareHeldPickups(PickupSpawner spawner)
    {
        spawner.Scene.Prepare(spawner.bonusTemplate, PickupCount / 2);
        foreach (var effect in spawner.pickupEffects)
        {
            spawner.Scene.Prepare(effect, PickupCount / 2);
        }
    }

    private static void HoldInLane(SnakeMovement crowd, int count)
    {
        Resize(crowd, count);
        crowd.PickupSpawner.SpawnBonuses(Math.Max(0, PickupCount / 2 - crowd.PickupSpawner.PickupObjects.Count));
        Check(crowd, count, crowd.bounds?.Bounds ?? throw new InvalidOperationException($"{crowd.SceneObject.Name} has no lane"));
    }

    private static void Resize(SnakeMovement crowd, int count)
    {
        var size = crowd.CharactersCount ?? 0;
        if (size < count)
        {
            crowd.OnBonusPickup(EBonusType.ADD, count - size);
        }

        for (var i = count; i < size; i++)
        {
            crowd.RemoveCharacter();
        }
    }

    /// <summary>
    /// The crowd has <paramref name="count"/> characters and points, every point finite and, in the lanes, inside
    /// its lane; else the figures would count characters that are not drawn where they belong, and the run stops.
    /// </summary>
    private static void Check(SnakeMovement crowd, int count, Bounds? lane)
    {
        var points = crowd.Points;
        if (crowd.CharactersCount != count || points.Count != count)
        {
            throw new InvalidOperationException($"{crowd.SceneObject.Name} holds {crowd.CharactersCount} characters on {points.Count} points, not {count}");
        }

        for (var i = 0; i < points.Count; i++)
        {
            var point = points[i].Value;
            if (!VecMath.IsFinite(point.Position) || !QuatMath.IsFinite(point.Rotation) || !float.IsFinite(point.Speed))
            {
                throw new InvalidOperationException(
                    $"{crowd.SceneObject.Name} point {i} of {points.Count} is not finite ({point.Position}, {point.Rotation}, speed {point.Speed})");
            }

            if (lane is { } bounds && !InLane(bounds, point.Position))
            {
                throw new InvalidOperationException($"{crowd.SceneObject.Name} point {i} of {points.Count} at {point.Position} is outside its lane {bounds}");
            }
        }
    }

    // Across and along the lane; the height is the ground's, which the lane's trigger need not span.
    private static bool InLane(Bounds lane, Vec3 p) => p.X >= lane.Min.X && p.X <= lane.Max.X && p.Z >= lane.Min.Z && p.Z <= lane.Max.Z;
}
