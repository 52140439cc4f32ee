/*
 * Exercises the host's life from opening to quitting: screenshots, clocks, frame pacing,
 * application settings and window bounds. Most tests open a window, change a setting or the clock,
 * run frames by hand and read the host's state back, since a request takes effect only as frames
 * run. Two small components at the end act as probes inside the scene, recording what they see
 * when the application quits.
 */
using Engine.Core;
using Engine.Platform;
using Engine.Raylib;
using Engine.Timing;

namespace Window.Tests;

[Collection(WindowCollection.Name)]
public sealed class HostTests
{
    [Fact]
    public void Opens_portrait_and_saves_a_screenshot_of_that_size()
    {
        using var shot = new ScratchPng();
        var path = shot.Path;
        using (var host = TestWindow.Open(out _))
        {
            Assert.Equal((540, 960), host.RenderSize);
            Assert.True(host.TargetFrameRate > 0);
            host.SaveScreenshot(path, frames: 3);
            host.RunFrame();
            Assert.Equal(new Vec2(540, 960), host.Input.State.ScreenSize);
            // The screenshot ran three frames and the explicit call one more, so saving counts as
            // ordinary game frames.
            Assert.Equal(4, host.Scene.Time.FrameCount);
        }

        var (width, height, pixel) = TestWindow.ReadPng(path, 270, 480);
        Assert.Equal((540, 960), (width, height));
        Assert.Equal(255, pixel.A);
    }

    [Fact]
    public void A_window_on_a_clock_of_its_owners_keeps_that_clocks_time_however_long_it_draws()
    {
        var clock = new ManualClock();
        using var host = TestWindow.Open(out _, options => options with { Clock = clock });
        host.RunFrame();
        host.RunFrame();
        // The manual clock has not been advanced yet, so two drawn frames must leave game time at
        // zero.
        var standing = host.Scene.Time.GameTime;

        clock.Advance(0.25);
        host.RunFrame();

        Assert.Equal(0.0, standing);
        Assert.Equal(0.25, host.Scene.Time.GameTime, 6);
    }

    [Fact]
    public void The_games_requests_are_applied_and_the_readings_kept_current()
    {
        using var host = TestWindow.Open(out _);
        // No frame has run yet, so the reading is still the fallback rate.
        Assert.Equal(FrameRate.Fallback, host.Application.RefreshRate);
        host.RunFrame();
        Assert.Equal(0, host.ScreenSaverResets);

        host.Application.TargetFrameRate = 24;
        host.Application.KeepScreenAwake = true;
        host.RunFrame();
        host.RunFrame();

        Assert.Equal(24, host.TargetFrameRate);
        // Two frames ran with the request on but only one reset is counted, so the reset is not
        // repeated every frame.
        Assert.Equal(1, host.ScreenSaverResets);
        Assert.Equal(new Vec2(540, 960), host.Application.ScreenSize);
        Assert.Equal(new Engine.Platform.ScreenRect(0, 0, 540, 960), host.Application.SafeArea);
    }

    [Fact]
    public void A_capped_window_waits_out_each_frame_at_its_rate()
    {
        using var host = TestWindow.Open(out _);
        host.Application.TargetFrameRate = 20;
        // These frames let the new cap take hold before the stopwatch starts.
        host.RunFrame();
        host.RunFrame();

        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; i < 5; i++)
        {
            host.RunFrame();
        }

        // The first of the five may start at once when the frame before ran long; the other four each wait out a twentieth.
        Assert.True(clock.Elapsed >= TimeSpan.FromSeconds(0.2), $"5 frames took {clock.Elapsed.TotalMilliseconds:F0} ms");
    }

    [Fact]
    public void Run_stops_on_request_and_tells_components_the_application_quits()
    {
        using var host = TestWindow.Open(out _);
        var quitter = host.Scene.CreateObject("quitter").AddComponent<QuitAfterFrames>();
        quitter.Frames = 3;
        quitter.Host = host;

        host.Run();

        // The quit is requested inside the third update, and no fourth may follow. The component
        // hears of the quit and is destroyed by the time `Run` returns.
        Assert.Equal(3, quitter.Updates);
        Assert.True(quitter.SawQuit);
        Assert.True(quitter.IsDestroyed);
        Assert.False(host.IsRunning);
    }

    [Fact]
    public void A_window_moved_right_before_it_closes_is_kept_where_it_went()
    {
        // Held without `using` because disposing is the step under test and must come before the
        // assertion.
        var host = TestWindow.Open(out _);
        var keeper = host.Scene.CreateObject("keeper").AddComponent<BoundsAtQuit>();
        keeper.Application = host.Application;
        host.RunFrame();
        // No frame runs after this move, so the new place can be noticed only while the host
        // closes.
        Raylib_cs.Raylib.SetWindowPosition(70, 90);

        host.Dispose();

        Assert.Equal(new ScreenRect(70, 90, 540, 960), keeper.Bounds);
    }

    [Fact]
    public void A_window_moved_right_before_it_goes_fullscreen_keeps_that_place_while_fullscreen()
    {
        using var host = TestWindow.Open(out _);
        host.RunFrame();
        Raylib_cs.Raylib.SetWindowPosition(70, 90);

        host.Application.Fullscreen = true;
        // Frames go on for 0.7 s of real time in fullscreen, and the bounds must still be the
        // windowed ones at the end.
        var until = host.Scene.Time.RealtimeSinceStartup + 0.7;
        while (host.Scene.Time.RealtimeSinceStartup < until)
        {
            host.RunFrame();
        }

        // Without this check the bounds would also match if fullscreen had never taken effect.
        Assert.True(Raylib_cs.Raylib.IsWindowState(Raylib_cs.ConfigFlags.BorderlessWindowMode));
        Assert.Equal(new ScreenRect(70, 90, 540, 960), host.Application.WindowBounds);
    }

    private sealed class QuitAfterFrames : Component
    {
        public int Frames { get; set; }

        public int Updates { get; private set; }

        public bool SawQuit { get; private set; }

        public RaylibHost? Host { get; set; }

        protected override void Update()
        {
            // Counts first and compares for equality, so the quit is requested once, in update
            // number `Frames`; a value of 0 would never request it.
            if (++Updates == Frames)
            {
                Host?.RequestQuit();
            }
        }

        protected override void OnApplicationQuit() => SawQuit = true;
    }

    private sealed class BoundsAtQuit : Component
    {
        public ApplicationSettings? Application { get; set; }

        public ScreenRect? Bounds { get; private set; }

        /// <summary>
        /// Copies the bounds during the quit message, so the test can read them after the host is
        /// gone.
        /// </summary>
        protected override void OnApplicationQuit() => Bounds = Application?.WindowBounds;
    }
}
