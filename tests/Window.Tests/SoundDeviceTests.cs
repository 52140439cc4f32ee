/*
 * Starts the executable with the sound servers out of reach, lets it exit after its first menu
 * frame and searches its error output for complaints about sound.
 */
namespace Window.Tests;

[Collection(WindowCollection.Name)]
public sealed class SoundDeviceTests
{
    [Fact]
    public async Task Without_a_sound_server_the_game_starts_with_at_most_one_line_about_sound_and_nothing_from_the_sound_libraries()
    {
        using var folder = new ScratchFolder();
        using var runtime = new ScratchFolder();

        // No PulseAudio or PipeWire socket and no ALSA configuration of our own: a sound card, if the machine has one, is all that is left.
        var environment = new Dictionary<string, string?> { ["XDG_RUNTIME_DIR"] = runtime.Path, ["PULSE_SERVER"] = null, ["ALSA_CONFIG_PATH"] = null };
        var (exitCode, output, error) = await Executable.Run(environment, "--data-dir", folder.Path, "play", "--first-frame-exit");

        Assert.True(exitCode == 0, error);
        Assert.Contains("first menu frame drawn", output);
        // The case is ignored, so any line that mentions sound counts towards the limit of one.
        var soundLines = error.Split('\n').Where(line => line.Contains("sound", StringComparison.OrdinalIgnoreCase)).ToList();
        Assert.True(soundLines.Count <= 1, error);
        Assert.DoesNotContain("ALSA lib", error);
        Assert.DoesNotContain("AUDIO:", error);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // Without a card list or an ALSA configuration file no device can be expected, so the
        // exact message is required. On other machines a card may open, and then no line at all is
        // fine too.
        if (!File.Exists("/proc/asound/cards") && !File.Exists("/etc/asound.conf") && !File.Exists(Path.Combine(home, ".asoundrc")))
        {
            Assert.Equal("No sound device found; playing silent.", Assert.Single(soundLines).Trim());
        }
    }
}
