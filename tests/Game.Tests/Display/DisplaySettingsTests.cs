/*
 * Checks that display settings survive a restart, fall back to defaults on bad input and become a
 * frame rate request. Each test has its own temporary folder with a preferences.json in it, which
 * Dispose removes. A restart is played by opening a new PreferenceStore on the same path, so
 * whatever is read back has to come from the disk. The stores write their complaints to the errors
 * writer, which must stay empty after a clean round trip.
 */
using System.Text.Json;
using Engine.Platform;
using Source.Display;
using TestSupport;

namespace Game.Tests.Display;

public sealed class DisplaySettingsTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly StringWriter errors = new();

    private string PreferencesPath => folder.File("preferences.json");

    [Fact]
    public void Settings_and_the_window_survive_a_restart_under_their_own_keys_beside_the_profile()
    {
        // These two keys belong to other parts of the game; saving the display settings must leave
        // them as they are.
        File.WriteAllText(PreferencesPath, """{"PLAYER_MONEY": 321, "MASTER_VOLUME": 35}""");
        var settings = new DisplaySettings(Store()) { Fullscreen = true, VSync = true, FrameCap = 120, ShowFrameRate = true };
        settings.KeepWindow(new ScreenRect(40, 60, 800, 600));

        var again = new DisplaySettings(Store());

        Assert.Equal((true, true, 120, true), (again.Fullscreen, again.VSync, again.FrameCap, again.ShowFrameRate));
        Assert.Equal(new ScreenRect(40, 60, 800, 600), again.Window);
        Assert.Equal(new ScreenRect(40, 60, 800, 600), DisplaySettings.StoredWindow(Store()));
        using var saved = JsonDocument.Parse(File.ReadAllText(PreferencesPath));
        Assert.Equal(321, saved.RootElement.GetProperty("PLAYER_MONEY").GetInt32());
        Assert.Equal(35, saved.RootElement.GetProperty("MASTER_VOLUME").GetInt32());
        Assert.Equal(120, saved.RootElement.GetProperty("FRAME_CAP").GetInt32());
        Assert.Equal(800, saved.RootElement.GetProperty("WINDOW_WIDTH").GetInt32());
        Assert.Equal("", errors.ToString());
    }

    /// <summary>
    /// The window counts as a whole: one missing, non-numeric or out-of-range part discards all
    /// four. A cap of 45 is a number but not one of the choices, and 99999999999 does not fit an
    /// int.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("""{"FULLSCREEN": 7, "VSYNC": "yes", "FRAME_CAP": 45, "SHOW_FPS": -1}""")]
    [InlineData("""{"FULLSCREEN": 1.5, "VSYNC": null, "FRAME_CAP": 99999999999, "SHOW_FPS": [1]}""")]
    [InlineData("""{"WINDOW_X": 10, "WINDOW_Y": 10, "WINDOW_WIDTH": 800}""")]
    [InlineData("""{"WINDOW_X": 10, "WINDOW_Y": 10, "WINDOW_WIDTH": 0, "WINDOW_HEIGHT": -5}""")]
    [InlineData("""{"WINDOW_X": "left", "WINDOW_Y": 10, "WINDOW_WIDTH": 800, "WINDOW_HEIGHT": 600}""")]
    [InlineData("""{"WINDOW_X": 10, "WINDOW_Y": 10, "WINDOW_WIDTH": 2000000, "WINDOW_HEIGHT": 600}""")]
    [InlineData("not json at all")]
    public void A_missing_or_corrupt_value_reads_as_its_default(string file)
    {
        File.WriteAllText(PreferencesPath, file);

        var settings = new DisplaySettings(Store());

        Assert.Equal((false, false, DisplaySettings.MonitorCap, false), (settings.Fullscreen, settings.VSync, settings.FrameCap, settings.ShowFrameRate));
        Assert.Null(settings.Window);
    }

    [Fact]
    public void The_frame_cap_steps_through_monitor_30_60_120_unlimited_and_round_and_each_becomes_the_windows_request()
    {
        var settings = new DisplaySettings(Store());
        // 75 matches none of the fixed caps, so a request for 75 can only come from the monitor's
        // rate.
        var application = new ApplicationSettings { RefreshRate = 75 };
        var requests = new List<(string, int)>();
        // Five choices and six rounds, so the last round shows the step from unlimited back to the
        // monitor.
        for (var i = 0; i < 6; i++)
        {
            settings.ApplyTo(application);
            requests.Add((DisplaySettings.FrameCapName(settings.FrameCap), application.TargetFrameRate));
            settings.NextFrameCap();
        }

        Assert.Equal([("MONITOR", 75), ("30", 30), ("60", 60), ("120", 120), ("UNLIMITED", ApplicationSettings.Unthrottled), ("MONITOR", 75)], requests);
    }

    private PreferenceStore Store() => new(PreferencesPath, errors);

    public void Dispose() => folder.Dispose();
}
