using System.Diagnostics;
using Engine.Audio;
using Engine.Core;
using Engine.Input;
using Engine.Platform;
using Engine.Raylib.Drawing;
using Engine.Rendering;
using Engine.Timing;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Runs a scene in a desktop window on the real clock: one <see cref="Scene.RunFrame"/> per displayed
/// frame, input from the mouse and keyboard in the scene's input phase, drawing in its draw phase.
/// Raylib keeps one window per process, so there is one host at a time, used from the thread that made it.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    private readonly FramePresenter presenter;
    private readonly SceneRenderer renderer;
    private readonly KeepAwake keepAwake = new();
    private readonly FrameStatistics statistics = new();
    private readonly FramePacer pacer = new();
    private const KeyboardKey StatisticsKey = KeyboardKey.F3;
    private readonly int defaultFrameRate;
    private readonly SoundOutput? sound;
    private readonly WindowBoundsKeeper windowBounds;
    private bool quitRequested;
    private bool hidden;
    private bool vSync;
    private bool closed;

    // The pacer's wait and the vsync switch are first called when the player changes the frame cap or vsync, which may be mid-match.
    static RaylibHost()
    {
        NativeCalls.BindAhead(typeof(Raylib_cs.Raylib), nameof(WaitTime));
        NativeCalls.BindAhead(typeof(Raylib_cs.Raylib), nameof(SetWindowState));
        NativeCalls.BindAhead(typeof(Raylib_cs.Raylib), nameof(ClearWindowState));
    }

    /// <summary>Opens the window; throws with a one-line reason when there is no display to open it on.</summary>
    public RaylibHost(WindowOptions options)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (options.Hidden)
        {
            flags |= ConfigFlags.HiddenWindow;
        }

        // Raylib's Linux build speaks X11 only, and crashes when it finds no display.
        if (OperatingSystem.IsLinux() && !keepAwake.IsActive)
        {
            throw new InvalidOperationException(
                $"no X display to open a window on (DISPLAY is '{Environment.GetEnvironmentVariable("DISPLAY")}')");
        }

        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(flags);
        SoftwareRendererThreads.Limit();
        InitWindow(options.Width, options.Height, options.Title);
        if (!IsWindowReady())
        {
            keepAwake.Dispose();
            throw new InvalidOperationException("could not open a window");
        }

        // Escape is one of the game's keys, not a way out of the window.
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(options.MinimumWidth, options.MinimumHeight);
        if (options.Icon is { } icon)
        {
            IconImage.SetWindowIcon(icon);
        }

        if (options.Position is { } position)
        {
            Place(new ScreenRect(position.X, position.Y, options.Width, options.Height), new Vec2(options.MinimumWidth, options.MinimumHeight));
        }

        hidden = options.Hidden;
        var refreshRate = FrameRate.FromRefreshRate(GetMonitorRefreshRate(GetCurrentMonitor()));
        defaultFrameRate = options.TargetFrameRate ?? refreshRate;
        Application = new ApplicationSettings { RefreshRate = refreshRate };
        windowBounds = new WindowBoundsKeeper(Application);
        TargetFrameRate = defaultFrameRate;
        ReadDevice();
        windowBounds.ReadNow();
        Scene = new Scene(options.Clock ?? new RealClock());
        Input = InputSystem.AddTo(Scene, new RaylibInput());

        // The render world steps first in the draw phase, so particles have moved before they are drawn.
        var world = RenderWorld.For(Scene);
        try
        {
            renderer = new SceneRenderer();
            world.Preparer = renderer;
        }
        catch
        {
            keepAwake.Dispose();
            CloseWindow();
            throw;
        }

        presenter = new FramePresenter(Scene, renderer, Application, statistics);
        Scene.AddSystem(FramePhase.Draw, presenter);
        Audio = AudioSystem.For(Scene);
        if (options.Sound)
        {
            sound = SoundOutput.Open(Audio.Mixer, Console.Error);
        }
    }

    public Scene Scene { get; }

    public InputSystem Input { get; }

    /// <summary>The scene's mixer, streamed to the sound device when the window was opened with sound.</summary>
    public AudioSystem Audio { get; }

    /// <summary>Frames per second aimed at now: the game's request when it made one, else the window's default.</summary>
    public int TargetFrameRate { get; private set; }

    /// <summary>The game's requests to the device (frame rate, keeping the screen awake) and the device's readings, kept current every frame.</summary>
    public ApplicationSettings Application { get; }

    /// <summary>The figures of the window's frames, which F3 shows over the game.</summary>
    public FrameStatistics Statistics => statistics;

    internal SceneRenderer Renderer => renderer;

    internal int ScreenSaverResets => keepAwake.Resets;

    /// <summary>False once the player closed the window, <see cref="RequestQuit"/> was called, the game asked to quit, or the host was disposed.</summary>
    public bool IsRunning => !closed && !quitRequested && !Application.QuitRequested && !WindowShouldClose();

    /// <summary>Framebuffer size in pixels.</summary>
    public (int Width, int Height) RenderSize => (GetRenderWidth(), GetRenderHeight());

    public void RunFrame()
    {
        statistics.BeginFrame();
        var waited = WaitForFrameRate();
        PollInputEvents();
        ReadDevice();
        windowBounds.Tick(Scene.Time.RealtimeSinceStartup);
        Scene.RunFrame();
        sound?.Pump();
        ApplyRequests();
        statistics.EndFrame(presenter.DrawTicks, presenter.PresentTicks + waited, presenter.AllocatedBytes, renderer.Counts);
    }

    /// <summary>Waits until the next frame is due; returns the stopwatch ticks spent waiting (the presenter counts its swap).</summary>
    private long WaitForFrameRate()
    {
        long waited = 0;
        if (pacer.Remaining(TargetFrameRate) > TimeSpan.Zero)
        {
            // With time to spare the last frame goes on screen now, not after the next update.
            presenter.PresentPending();
            var remaining = pacer.Remaining(TargetFrameRate);
            if (remaining > TimeSpan.Zero)
            {
                var start = Stopwatch.GetTimestamp();
                WaitTime(remaining.TotalSeconds);
                waited = Stopwatch.GetTimestamp() - start;
            }
        }

        pacer.FrameStarted();
        return waited;
    }

    /// <summary>Runs frames until the window closes or a quit is requested, then quits the scene and closes the window.</summary>
    public void Run()
    {
        while (IsRunning)
        {
            RunFrame();
        }

        Dispose();
    }

    public void RequestQuit() => quitRequested = true;

    /// <summary>Materials of <paramref name="animation"/> play <paramref name="clips"/> from now on; until then they are drawn lit and still.</summary>
    public void UseVertexAnimationClips(VertexAnimation animation, VertexAnimationClips clips) => renderer.VertexAnimations.Register(animation, clips);

    /// <summary>Runs <paramref name="frames"/> frames drawn into an off-screen picture and saves the last one as a PNG.</summary>
    public void SaveScreenshot(string path, int frames = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        var target = LoadRenderTexture(GetRenderWidth(), GetRenderHeight());
        try
        {
            presenter.CaptureTarget = target;
            for (var i = 0; i < frames; i++)
            {
                RunFrame();
            }

            Screenshot.Save(target, path);
        }
        finally
        {
            presenter.CaptureTarget = null;
            UnloadRenderTexture(target);
        }
    }

    private void ReadDevice()
    {
        var (width, height) = RenderSize;
        Application.ScreenSize = new Vec2(width, height);
        Application.SafeArea = new ScreenRect(0, 0, width, height);
        Application.IsFocused = IsWindowFocused();
        Application.IsMinimised = IsWindowMinimized();
    }

    private void ApplyRequests()
    {
        var wanted = Application.TargetFrameRate switch
        {
            > 0 => Application.TargetFrameRate,
            ApplicationSettings.Unthrottled => 0,
            _ => defaultFrameRate,
        };
        TargetFrameRate = wanted;

        // A hidden window has no screen to fill.
        if (!hidden && Application.Fullscreen != IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            // The windowed place is what is kept while fullscreen.
            windowBounds.ReadNow();
            ToggleBorderlessWindowed();
        }

        if (Application.VSync != vSync)
        {
            vSync = Application.VSync;
            if (vSync)
            {
                SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                ClearWindowState(ConfigFlags.VSyncHint);
            }
        }

        if (IsKeyPressed(StatisticsKey))
        {
            Application.ShowFrameStatistics = !Application.ShowFrameStatistics;
        }

        if (Application.KeepScreenAwake)
        {
            keepAwake.Tick(Scene.Time.RealtimeSinceStartup);
        }
    }

    /// <summary>Moves and sizes the window to <paramref name="wanted"/>, brought onto the monitors there are.</summary>
    private static void Place(ScreenRect wanted, Vec2 minimum)
    {
        var monitors = new List<ScreenRect>();
        for (var i = 0; i < GetMonitorCount(); i++)
        {
            var corner = GetMonitorPosition(i);
            monitors.Add(new ScreenRect(corner.X, corner.Y, GetMonitorWidth(i), GetMonitorHeight(i)));
        }

        var placed = WindowPlacement.Fit(wanted, monitors, minimum);
        SetWindowSize((int)placed.Width, (int)placed.Height);
        SetWindowPosition((int)placed.X, (int)placed.Y);
    }

    /// <summary>Tells the scene the application quits, then closes the window.</summary>
    public void Dispose()
    {
        if (closed)
        {
            return;
        }

        closed = true;
        windowBounds.ReadNow();
        Scene.Quit();
        sound?.Dispose();
        renderer.Dispose();
        keepAwake.Dispose();
        CloseWindow();
    }
}
