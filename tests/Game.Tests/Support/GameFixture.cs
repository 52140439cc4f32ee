using AuthoredContent;
using Engine.Hosting;
using Engine.Input;
using Engine.Platform;
using Source;
using Source.Extensions_And_Helpers;
using Source.Gameplay.Controllers;
using Source.Scriptable_Objects;
using TestSupport;

namespace Game.Tests.Support;

/// <summary>
/// The real game scene on a headless host with a fresh save folder: the shipped content, the real templates,
/// scripted input. The first frame has run, so the controller has started and the menu is up.
/// </summary>
internal sealed class GameFixture : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public GameFixture(int seed = 1, float step = HeadlessHost.DefaultStep)
    {
        Host = new HeadlessHost(step);
        RandomHelpers.Seed(seed);
        Input = new ScriptedInput();
        InputSystem.AddTo(Host.Scene, Input);
        Platform = GamePlatform.Open(folder.Path, Errors);
        Content = GameCatalog.LoadContent(GameContent.DefaultFolder);
        Controller = GameScene.Build(Host.Scene, Platform, Content, Application);
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }

    public ScriptedInput Input { get; }

    public GamePlatform Platform { get; }

    public GameContent Content { get; }

    public ApplicationSettings Application { get; } = new();

    public StringWriter Errors { get; } = new();

    public GameController Controller { get; }

    public string DataFolder => folder.Path;

    /// <summary>Presses the start button and runs the frame in which the level's components start.</summary>
    public void StartMatch()
    {
        Controller.StartButtonPressEvent.Invoke();
        Host.RunFrame();
    }

    /// <summary>Presses <paramref name="key"/> for one frame and releases it for the next.</summary>
    public void Tap(Key key)
    {
        Input.Press(key);
        Host.RunFrame();
        Input.Release(key);
        Host.RunFrame();
    }

    public void Dispose()
    {
        Host.Scene.Quit();
        Platform.Dispose();
        folder.Dispose();
    }
}
