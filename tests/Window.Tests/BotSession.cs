using App;
using AuthoredContent;
using Engine.Input;
using Engine.Mathematics;
using Engine.Platform;
using Engine.Raylib;
using Engine.Timing;
using HeadlessMatches;
using Source;
using Source.Extensions_And_Helpers;
using Source.Gameplay.Controllers;

namespace Window.Tests;

/// <summary>
/// A seeded game in the window, the bot at the stick and game time a thirtieth of a second a frame; its crowds animated
/// from their baked clips where asked, as the game plays them, else drawn lit and still.
/// </summary>
internal sealed class BotSession : IDisposable
{
    /// <summary>Game seconds a frame.</summary>
    public const double Step = 1.0 / 30;

    private readonly ScratchFolder folder = new();
    private readonly GamePlatform platform;
    private readonly PlayerBot bot;

    /// <param name="save">The preferences file the player had before this launch; none when null.</param>
    public BotSession(bool animatedCrowds = false, string? save = null)
    {
        if (save is not null)
        {
            File.WriteAllText(SavePath, save);
        }

        platform = GamePlatform.Open(folder.Path);
        Host = TestWindow.Open(out _, options => options with { Clock = Clock, TargetFrameRate = 0 });
        Host.Scene.MakeCurrent();
        RandomHelpers.Seed(3);
        if (animatedCrowds)
        {
            CrowdTextures.Register(Host);
        }

        Controller = GameScene.Build(Host.Scene, platform, GameLaunch.LoadContent()!, Host.Application);
        Input = new ScriptedInput { ScreenSize = new Vec2(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight()) };
        Host.Input.Source = Input;
        bot = new PlayerBot(Controller, Input, seed: 3);
    }

    public string SavePath => System.IO.Path.Combine(folder.Path, GamePlatform.PreferencesFileName);

    public ManualClock Clock { get; } = new();

    public RaylibHost Host { get; }

    public GameController Controller { get; }

    /// <summary>The keys, pointer and pad the bot plays through; a test may press keys of its own.</summary>
    public ScriptedInput Input { get; }

    /// <summary>Plays a frame; whether a collection overlapped it.</summary>
    public bool Frame()
    {
        bot.Step();
        Clock.Advance(Step);
        // The game asks for its own frame rate as it starts; unthrottled, the test runs as fast as the machine draws.
        Host.Application.TargetFrameRate = 0;
        var paused = GC.GetTotalPauseDuration();
        Host.RunFrame();
        return GC.GetTotalPauseDuration() != paused;
    }

    /// <summary>Plays <paramref name="count"/> frames.</summary>
    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        platform.Dispose();
        folder.Dispose();
    }
}
