using Engine.Input;
using Engine.Platform;
using Source.Audio;
using Source.Display;
using Source.Gameplay.Controllers;
using Source.Gameplay.Enums;

namespace Window.Tests;

/// <summary>
/// Changing a setting from the pause screen mid-match, with the keys as a player would, the first time in the run:
/// neither the game nor the drawing allocates on any frame, and each change reaches the save. The player's save
/// holds seven keys, so the first new key the settings write would grow the preference tables if they had not
/// been made large enough ahead.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SettingsChangeAllocationTests
{
    private const string SevenKeySave =
        """{ "PLAYER_MONEY": 50, "SQUAD_LEVEL": 0, "SHIELD_LEVEL": 0, "PLAYER_NICKNAME": "Ada", "GAME_LEVEL": 0, "COUNTRY_ID": 1, "MASTER_VOLUME": 70 }""";

    /// <summary>
    /// The row the focus is moved down to from the master volume, the key that changes it and how often it is
    /// pressed: enough for the volume to move, the frame cap to show every cap and the switches on and off again.
    /// </summary>
    [Theory]
    [InlineData(AudioSettings.MusicVolumeKey, 1, Key.Right, 3, 75)]
    [InlineData(DisplaySettings.FrameCapKey, 4, Key.Enter, 4, DisplaySettings.UnlimitedCap)]
    [InlineData(DisplaySettings.VSyncKey, 5, Key.Enter, 3, 1)]
    [InlineData(DisplaySettings.ShowFpsKey, 6, Key.Enter, 3, 1)]
    public void Changing_a_setting_mid_match_allocates_nothing_and_is_saved(string key, int rowsDown, Key change, int presses, int saved)
    {
        using var flow = ExecutionContext.SuppressFlow();
        using var session = new BotSession(save: SevenKeySave);
        var controller = session.Controller;
        session.Frames(10);
        controller.StartButtonPressEvent.Invoke();
        session.Frames(300);
        GC.Collect();
        var keys = new List<Key> { Key.Escape, Key.Down, Key.Enter };
        keys.AddRange(Enumerable.Repeat(Key.Down, rowsDown));
        keys.AddRange(Enumerable.Repeat(change, presses));
        keys.AddRange([Key.Escape, Key.Escape]);
        var keyPresses = new KeyPresses(session);
        var values = new List<int>();
        foreach (var (pressed, index) in keys.Select((k, i) => (k, i)))
        {
            keyPresses.Press(pressed, $"key {index + 1} ({pressed})");
            if (index >= 3 + rowsDown && index < 3 + rowsDown + presses)
            {
                values.Add(new PreferenceStore(session.SavePath).GetInt(key, int.MinValue));
            }
        }

        keyPresses.AssertNoneAllocated();
        Assert.Equal(EGameState.INGAME, controller.GameState);

        // Every press changed the saved value, the last to what the player set, and the rest of the save is kept.
        Assert.DoesNotContain(int.MinValue, values);
        Assert.All(values.Zip(values.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.Equal(saved, values[^1]);
        var reopened = new PreferenceStore(session.SavePath);
        Assert.Equal(("Ada", 70), (reopened.GetString("PLAYER_NICKNAME"), reopened.GetInt(AudioSettings.MasterVolumeKey)));
    }
}
