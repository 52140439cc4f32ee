/*
 * Follows the sound controls from the player's input to the mixer in a running game. The tests
 * press keys or set GameController.AudioSettings, run frames through GameFixture, and then read
 * the mixer of the game's scene. The mute test also reads the stored preference, so the mixer, the
 * settings and the saved value have to agree.
 */
using Engine.Audio;
using Engine.Input;
using Engine.UI;
using Game.Tests.Support;
using Source.Gameplay.Controllers;
using Source.Gameplay.Enums;

namespace Game.Tests.Audio;

public sealed class SoundControlsTests
{
    [Fact]
    public void M_mutes_and_unmutes_the_mixer_and_the_choice_is_saved()
    {
        using var game = new GameFixture();
        var mixer = AudioSystem.For(game.Host.Scene).Mixer;

        game.Tap(Key.M);
        // The three values are captured before the second tap, which would otherwise overwrite the
        // state under test.
        var mutedAfterOne = (mixer.Muted, GameController.AudioSettings.Muted, Stored(game, "SOUND_MUTED"));
        game.Tap(Key.M);

        Assert.Equal((true, true, 1), mutedAfterOne);
        Assert.Equal((false, false, 0), (mixer.Muted, GameController.AudioSettings.Muted, Stored(game, "SOUND_MUTED")));
    }

    [Fact]
    public void M_typed_into_the_name_field_is_a_letter_and_leaves_the_sound_alone()
    {
        using var game = new GameFixture();
        game.Controller.ChangeNameButtonPressEvent.Invoke();
        game.Host.RunFor(1);

        // A keyboard gives the key and its letter in the same frame.
        game.Input.Type("m");
        game.Tap(Key.M);

        // The name ends in exactly one m, so the key press reached the field as text once, and the
        // two checks below show it did not also act as the mute shortcut.
        Assert.Equal("Player1m", game.Host.Scene.GetSystem<UiWorld>()!.Focused?.Value);
        Assert.False(GameController.AudioSettings.Muted);
        Assert.False(AudioSystem.For(game.Host.Scene).Mixer.Muted);
    }

    [Theory]
    [InlineData(100, 100, 100, 1f, 1f, 1f)]
    [InlineData(50, 100, 0, 0.25f, 1f, 0f)]
    [InlineData(0, 40, 80, 0f, 0.16f, 0.64f)]
    public void Volumes_reach_the_mixer_on_a_square_curve_even_while_the_match_is_paused(
        int master, int music, int effects, float masterGain, float musicGain, float effectsGain)
    {
        using var game = new GameFixture();
        game.StartMatch();
        game.Controller.PauseButtonPressEvent.Invoke();
        game.Host.RunFrame();
        // Confirms the pause took hold, since otherwise the test would only show that volumes work
        // during play.
        Assert.Equal(EGameState.PAUSE, game.Controller.GameState);

        var settings = GameController.AudioSettings;
        (settings.MasterVolume, settings.MusicVolume, settings.EffectsVolume) = (master, music, effects);
        // One frame while paused is all the game gets to carry the new settings to the mixer.
        game.Host.RunFrame();

        var mixer = AudioSystem.For(game.Host.Scene).Mixer;
        // Each gain is the square of its percentage: 50 gives 0.5 × 0.5 = 0.25 and 40 gives 0.16.
        // The three stay separate, so a master of 0 leaves the music gain at 0.16.
        Assert.Equal(masterGain, mixer.MasterVolume, 0.0001f);
        Assert.Equal(musicGain, mixer.MusicVolume, 0.0001f);
        Assert.Equal(effectsGain, mixer.EffectsVolume, 0.0001f);
    }

    /// <summary>
    /// The fallback of -1 is neither 0 nor 1, so a missing key cannot look like a saved mute state.
    /// </summary>
    private static int Stored(GameFixture game, string key) => game.Platform.Preferences.GetInt(key, -1);
}
