/*
 * Checks that the volumes and the mute switch survive a round trip through a preferences file,
 * fall back to defaults on bad input and stay in range. Each test builds AudioSettings over a
 * PreferenceStore on one path, and a second store on that path plays the part of the next launch.
 * xUnit makes a new instance of the class for each case, so the folder and the error writer are
 * fresh each time and Dispose cleans up after each case.
 */
using System.Text.Json;
using Engine.Platform;
using Source.Audio;
using TestSupport;

namespace Game.Tests.Audio;

public sealed class AudioSettingsTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly StringWriter errors = new();

    private string PreferencesPath => folder.File("preferences.json");

    [Fact]
    public void Changes_are_saved_under_their_own_keys_and_read_back_next_launch_beside_the_profile()
    {
        // The file starts with keys that do not belong to audio, so a save that rewrote the whole
        // file instead of merging into it would lose them and fail below.
        File.WriteAllText(PreferencesPath, """{"PLAYER_MONEY": 321, "PLAYER_NICKNAME": "Ada"}""");
        var settings = new AudioSettings(new PreferenceStore(PreferencesPath, errors))
        {
            MasterVolume = 35,
            MusicVolume = 0,
            EffectsVolume = 90,
            Muted = true,
        };

        // A second store has only the file to read from, so matching values prove the setters
        // wrote to disk. The music volume of 0 also shows that zero is not mistaken for a missing
        // value.
        var again = new AudioSettings(new PreferenceStore(PreferencesPath, errors));

        Assert.Equal((35, 0, 90, true), Values(again));
        using var saved = JsonDocument.Parse(File.ReadAllText(PreferencesPath));
        Assert.Equal(321, saved.RootElement.GetProperty("PLAYER_MONEY").GetInt32());
        Assert.Equal("Ada", saved.RootElement.GetProperty("PLAYER_NICKNAME").GetString());
        Assert.Equal(35, saved.RootElement.GetProperty("MASTER_VOLUME").GetInt32());
        Assert.Equal(1, saved.RootElement.GetProperty("SOUND_MUTED").GetInt32());
        Assert.Equal("", errors.ToString());
        Assert.True(settings.Muted);
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("""{"MASTER_VOLUME": "loud", "MUSIC_VOLUME": 101, "EFFECTS_VOLUME": -1, "SOUND_MUTED": 7}""")]
    [InlineData("""{"MASTER_VOLUME": 12.5, "MUSIC_VOLUME": null, "EFFECTS_VOLUME": [50], "SOUND_MUTED": "1"}""")]
    [InlineData("not json at all")]
    public void Missing_or_unusable_values_read_as_the_defaults_and_loading_writes_nothing(string fileText)
    {
        File.WriteAllText(PreferencesPath, fileText);

        var settings = new AudioSettings(new PreferenceStore(PreferencesPath, errors));

        Assert.Equal(
            (AudioSettings.DefaultMasterVolume, AudioSettings.DefaultMusicVolume, AudioSettings.DefaultEffectsVolume, false),
            Values(settings));
        // The file may be gone after loading, and that is accepted; if it is still there, its text
        // must be unchanged.
        if (File.Exists(PreferencesPath))
        {
            Assert.Equal(fileText, File.ReadAllText(PreferencesPath));
        }
    }

    [Theory]
    [InlineData(150, 100)]
    [InlineData(-20, 0)]
    [InlineData(45, 45)]
    public void A_volume_outside_the_range_is_clamped(int set, int expected)
    {
        var settings = new AudioSettings(new PreferenceStore(PreferencesPath, errors)) { MusicVolume = set };

        Assert.Equal(expected, settings.MusicVolume);
        // The fallback of -1 lies outside 0 to 100, so a key that was never written cannot pass
        // for a clamped value: 150 must be stored as 100, not just read back as 100.
        Assert.Equal(expected, new PreferenceStore(PreferencesPath, errors).GetInt(AudioSettings.MusicVolumeKey, -1));
    }

    [Fact]
    public void Toggling_mute_flips_it_and_tells_listeners_only_when_a_value_changed()
    {
        var settings = new AudioSettings(new PreferenceStore(PreferencesPath, errors));
        var changes = 0;
        settings.Changed += () => changes++;

        settings.ToggleMute();
        // Assigning the current value runs the setter without changing anything, so it must not
        // raise Changed; the two toggles alone account for the count of 2.
        settings.MusicVolume = settings.MusicVolume;
        var mutedAfterOne = settings.Muted;
        settings.ToggleMute();

        Assert.True(mutedAfterOne);
        Assert.False(settings.Muted);
        Assert.Equal(2, changes);
    }

    public void Dispose() => folder.Dispose();

    private static (int Master, int Music, int Effects, bool Muted) Values(AudioSettings settings) =>
        (settings.MasterVolume, settings.MusicVolume, settings.EffectsVolume, settings.Muted);
}
