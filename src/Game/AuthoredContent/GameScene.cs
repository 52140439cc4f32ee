using Engine.Core;
using Engine.Jobs;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Source;
using Source.Display;
using Source.Audio;
using Source.Gameplay;
using Source.Gameplay.Controllers;
using Source.Scriptable_Objects;
using Source.UI;
using Source.Visual;

namespace AuthoredContent;

/// <summary>
/// Builds the one game scene: the camera with its three anchors, the screen manager, the game controller
/// and the analytics start-up. The same scene runs in the window, the simulator and the tests.
/// </summary>
public static class GameScene
{
    private static readonly Vec3 LobbyPosition = new(-47f, 0f, 0f);

    private const int CrowdsAtOnce = 3;

    // The pickups of both lanes, the traps and the level's own.
    private const int OtherColliders = 512;

    // Every delayed call is a pickup's or a trap's (a trap waits to rearm and to go at once), besides the camera's follow.
    private const int DelayedCallsPerPickup = 2;

    /// <summary>Of one kind, at the most: a character draws a body and a shadow, and once it has fallen a burst and a blot.</summary>
    private const int RenderersPerCharacter = 2;

    /// <summary>Pickups, traps, scenery and effects besides the crowds'.</summary>
    private const int OtherRenderers = 512;

    /// <summary>A death's burst and blot: the burst's and the blot's timers, the blot's growth and its fade.</summary>
    private const int TweensPerDeath = 4;

    /// <summary>The screens' and the pickups' tweens and sequences, besides the crowds'.</summary>
    private const int OtherTweens = 200;

    /// <summary>The meadow every level and the lobby podium stand on, reaching to the horizon.</summary>
    private static readonly Rgba FieldColour = new(0.27f, 0.52f, 0.31f);

    public static GameController Build(Scene scene, GamePlatform platform, GameContent content, ApplicationSettings application)
    {
        var triggers = TriggerSystem.For(scene);
        CrowdLayers.KeepApart(triggers.Layers);
        // Both crowds and the lobby's squad at the largest the content allows, so no crowd's growth or battle makes a bigger list.
        var largestCrowd = CrowdSize.Largest(content.Settings);
        triggers.Reserve(CrowdsAtOnce * largestCrowd * CharacterTemplates.CollidersPerCharacter + OtherColliders);
        // The same for the renderers of each kind.
        var drawing = RenderWorld.For(scene);
        drawing.Reserve(CrowdsAtOnce * largestCrowd * RenderersPerCharacter + OtherRenderers);
        // And for the window's batches of each body: the player's shared by its crowd and the lobby's squad.
        drawing.MakeRoom(CharacterArt.PlayerMesh, CharacterArt.CrowdMaterial, (CrowdsAtOnce - 1) * largestCrowd);
        drawing.MakeRoom(CharacterArt.EnemyMesh, CharacterArt.CrowdMaterial, largestCrowd);
        drawing.MakeRoom(CharacterArt.FreeMesh, CharacterArt.CrowdMaterial, CrowdSize.Sides * CrowdSize.MostFreeCharacters(content.Settings));
        // A bonus is built green and turns red only as a losing one is set up.
        drawing.MakeRoom(PickupArt.Apple, PickupArt.AppleRed, CrowdSize.Sides * PickupSpawner.PreparedBonuses);
        // Both crowds of a match step in one frame.
        TrailSteps.Reserve(FrameAllocator.Of(scene), largestCrowd, CrowdSize.Sides);
        // A bomb or the battle may take both crowds whole within a blot's life.
        TweenSystem.For(scene).SetCapacity(TweensPerDeath * CrowdSize.Sides * largestCrowd + OtherTweens, OtherTweens);
        scene.Scheduler.ReserveTimedCalls(DelayedCallsPerPickup * OtherColliders + 1);
        var cameraObject = scene.CreateObject("GameCamera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        camera.ClearColor = new Rgba(0.36f, 0.62f, 0.92f);
        camera.GroundColor = FieldColour;
        var director = scene.CreateObject("CameraDirector").AddComponent<CameraDirector>();
        director.camera = camera;
        // Added after the director, so each frame it shakes the camera where the director has just put it.
        director.SceneObject.AddComponent<CameraShake>().camera = cameraObject.Transform;
        // After the shake as well, so it shapes the frame's final pose.
        var lens = director.SceneObject.AddComponent<CameraLens>();
        (lens.camera, lens.verticalFieldOfView, lens.headerShare) = (camera, camera.FieldOfView, IngameScreen.HeaderShare);
        lens.framedAspect = Canvas.DefaultReferenceResolution.X / Canvas.DefaultReferenceResolution.Y;
        director.homeAnchor = Anchor(scene, "HomeAnchor", new Vec3(-58.5f, 4f, 0f), yawDegrees: 90f, pitchDegrees: 20f);
        director.battleAnchor = Anchor(scene, "BattleAnchor", new Vec3(20f, 15f, -25f), yawDegrees: 14.6f, pitchDegrees: 30f);
        // A little steeper than the follow offset's 45° keeps a growing crowd, whose camera climbs faster than it backs off,
        // near the middle of the picture; turned a few degrees towards the enemy's lane, which lies on the picture's right.
        director.ingameAnchor = Anchor(scene, "IngameAnchor", new Vec3(-45f, 24f, 0f), yawDegrees: 95f, pitchDegrees: 50f);
        cameraObject.Transform.SetPositionAndRotation(director.homeAnchor.Transform.Position, director.homeAnchor.Transform.Rotation);

        var uiObject = scene.CreateObject("UIController");
        var ui = uiObject.AddComponent<UIController>();
        ui.UIParent = scene.CreateObject("Screens");
        ScreenTemplates.Assign(ui);

        scene.CreateObject("TrackingPermissionListener").AddComponent<TrackingPermissionListener>().Analytics = platform.Analytics;
        CreateLobby(scene);

        var controllerObject = scene.Instantiate(new Template("GameController", root =>
        {
            var controller = root.AddComponent<GameController>();
            controller.gameSettings = content.Settings;
            controller.levelsData = content.Levels;
            controller.flagsData = content.Flags;
            controller.uiController = ui;
            controller.cameraDirector = director;
            controller.nameGenerator = new RandomNameGenerator(scene.Random);
            controller.platform = platform;
            controller.application = application;
            root.AddComponent<PauseControls>().application = application;
            root.AddComponent<DisplayKeys>();
        }));
        // After the controller, so they start once it has loaded the sound settings.
        var sounds = scene.CreateObject("Sounds");
        sounds.AddComponent<SoundControls>();
        sounds.AddComponent<MatchSounds>();
        return controllerObject.GetComponent<GameController>()!;
    }

    /// <summary>The crowd behind the menu, on a podium in front of the home camera, facing it.</summary>
    private static void CreateLobby(Scene scene)
    {
        var podium = scene.CreateObject("LobbyPodium");
        podium.Transform.Position = LobbyPosition + new Vec3(1.2f, -0.15f, 0f);
        var renderer = podium.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Cylinder(3.2f, 0.3f, 32, MeshShading.Flat);
        renderer.Material = LevelArt.Material(new Rgba(0.96f, 0.82f, 0.35f));

        var lobbyObject = scene.CreateObject("SnakeLobby");
        lobbyObject.Transform.SetPositionAndRotation(LobbyPosition, QuatMath.Yaw(-MathF.PI / 2f));
        var lobby = lobbyObject.AddComponent<SnakeLobby>();
        lobby.characterTemplate = GameCatalog.Lanes.Player.Character;
        lobby.minDistance = LevelLayout.All[0].MinDistance;
    }

    private static SceneObject Anchor(Scene scene, string name, Vec3 position, float yawDegrees, float pitchDegrees)
    {
        var anchor = scene.CreateObject(name);
        var rotation = QuatMath.Multiply(QuatMath.Yaw(yawDegrees * QuatMath.DegToRad), QuatMath.RotationXyz(new Vec3(pitchDegrees * QuatMath.DegToRad, 0f, 0f)));
        anchor.Transform.SetPositionAndRotation(position, rotation);
        return anchor;
    }
}
