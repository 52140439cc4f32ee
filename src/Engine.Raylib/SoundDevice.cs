namespace Engine.Raylib;

/// <summary>
/// Whether this machine has anywhere to send sound, asked before the audio library is started: on
/// Linux that library otherwise fills the terminal with errors when it finds no card (as under Xvfb
/// and in CI). Other systems always have an output to try.
/// </summary>
internal static class SoundDevice
{
    public static bool Present()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        var runtimeFolder = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))
            || (!string.IsNullOrEmpty(runtimeFolder) && (File.Exists(Path.Combine(runtimeFolder, "pulse", "native"))
                || File.Exists(Path.Combine(runtimeFolder, "pipewire-0"))))
            || HasSoundCard()
            || HasAlsaConfiguration();
    }

    private static bool HasSoundCard()
    {
        try
        {
            var cards = File.Exists("/proc/asound/cards") ? File.ReadAllText("/proc/asound/cards").Trim() : "";
            return cards.Length > 0 && !cards.Contains("no soundcards", StringComparison.Ordinal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // A configured default output (a user's own, or a stand-in such as a null device) counts as one.
    private static bool HasAlsaConfiguration()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH"))
            || File.Exists("/etc/asound.conf")
            || (!string.IsNullOrEmpty(home) && File.Exists(Path.Combine(home, ".asoundrc")));
    }
}
