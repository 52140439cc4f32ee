using System.Text.Json.Nodes;
using AuthoredContent;
using Engine.Mathematics;
using Engine.Rendering;
using Source.Gameplay;
using Source.Gameplay.Controllers;
using Source.Scriptable_Objects;
using Source.UI.View;

namespace GameFrameRate;

/// <summary>Brings the real game scene into a running match with both crowds at a chosen size.</summary>
internal static class MatchAtSize
{
    /// <summary>The game's content with the crowd cap lifted, so crowds can be measured beyond the game's own limit.</summary>
    public static GameContent UncappedContent()
    {
        var folder = Directory.CreateTempSubdirectory("game-frame-rate-content-").FullName;
        foreach (var file in Directory.EnumerateFiles(GameContent.DefaultFolder))
        {
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        }

        var settingsPath = Path.Combine(folder, GameContent.SettingsFileName);
        var settings = JsonNode.Parse(File.ReadAllText(settingsPath))!;
        settings["MaxCharactersCount"] = 10_000;
        File.WriteAllText(settingsPath, settings.ToJsonString());
        var content = GameCatalog.LoadContent(folder);
        Directory.Delete(folder, recursive: true);
        return content;
    }

    /// <summary>Pickups lying in both lanes together while measuring.</summary>
    public const int PickupCount = 60;

    /// <summary>Starts a match, taps the tutorial away, grows both crowds to <paramref name="count"/> characters and fills the lanes to <see cref="PickupCount"/> pickups.</summary>
    public static LevelLink Start(GameController controller, int count, Action runFrame)
    {
        controller.StartButtonPressEvent.Invoke();
        runFrame();
        controller.UIController.ShowedScreens.LastOrDefault()?.GetComponent<StartTutorialView>()?.OnClick.Invoke();
        for (var i = 0; i < 30; i++)
        {
            runFrame();
        }

        var level = controller.CurrentLevel ?? throw new InvalidOperationException("the match did not start");
        Hold(level, count);
        return level;
    }

    /// <summary>
    /// Tops both crowds up to, or trims them down to, <paramref name="count"/> characters and refills the lanes,
    /// so every measured frame draws the same load however the match goes.
    /// </summary>
    public static void Hold(LevelLink level, int count)
    {
        // Called between measured frames, so it allocates nothing.
        Hold(level.PlayerSnakeController!, count);
        Hold(level.EnemySnakeController!, count);
    }

    private static void Hold(SnakeMovement crowd, int count)
    {
        EnsureFinite(crowd);
        var size = crowd.CharactersCount ?? 0;
        if (size < count)
        {
            crowd.OnBonusPickup(EBonusType.ADD, count - size);
        }

        for (var i = count; i < size; i++)
        {
            crowd.RemoveCharacter();
        }

        crowd.PickupSpawner.SpawnBonuses(Math.Max(0, PickupCount / 2 - crowd.PickupSpawner.PickupObjects.Count));
    }

    /// <summary>A point that is not a number drops its character from the drawn crowd, so no figure counts with one.</summary>
    private static void EnsureFinite(SnakeMovement crowd)
    {
        var points = crowd.Points;
        for (var i = 0; i < points.Count; i++)
        {
            var point = points[i].Value;
            if (!VecMath.IsFinite(point.Position) || !QuatMath.IsFinite(point.Rotation) || !float.IsFinite(point.Speed))
            {
                throw new InvalidOperationException(
                    $"{crowd.SceneObject.Name} point {i} of {points.Count} is not finite ({point.Position}, {point.Rotation}, speed {point.Speed}); the figures would not count its character");
            }
        }
    }

    public static string Census(LevelLink level)
    {
        var renderers = new List<MeshRenderer>();
        level.Scene.FindComponents(renderers);
        var (drawn, vertices) = (0, 0L);
        foreach (var renderer in renderers)
        {
            if (renderer.IsActiveAndEnabled && renderer.Mesh is { } mesh)
            {
                drawn++;
                vertices += mesh.VertexCount;
            }
        }

        var sprites = new List<SpriteRenderer>();
        level.Scene.FindComponents(sprites);

        var (player, enemy) = (level.PlayerSnakeController!, level.EnemySnakeController!);
        var pickups = player.PickupSpawner.PickupObjects.Count + enemy.PickupSpawner.PickupObjects.Count;
        return $"crowds {player.CharactersCount} vs {enemy.CharactersCount}, {pickups} pickups; {drawn} meshes of {vertices} vertices, {sprites.Count} sprites";
    }
}
