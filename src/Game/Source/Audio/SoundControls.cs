using Engine.Audio;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Source.Gameplay.Controllers;

namespace Source.Audio;

/// <summary>
/// Keeps the mixer at the player's sound settings, and toggles mute on M (unless a text field has the
/// keyboard, where M is a letter). Volumes are heard on a square curve, so half way sounds half as loud.
/// </summary>
public sealed class SoundControls : Component
{
    private Mixer mixer = null!;
    private InputSystem? input;

    // The settings screen can be opened from the pause screen; its volumes must be heard there too.
    protected override bool RunsWhilePaused => true;

    protected override void Start()
    {
        mixer = AudioSystem.For(Scene).Mixer;
        input = Scene.GetSystem<InputSystem>();
    }

    protected override void Update()
    {
        var settings = GameController.AudioSettings;
        if (input is not null && input.State.IsKeyPressedThisFrame(Key.M) && UiWorld.For(Scene).Focused is null)
        {
            settings.ToggleMute();
        }

        mixer.MasterVolume = Gain(settings.MasterVolume);
        mixer.MusicVolume = Gain(settings.MusicVolume);
        mixer.EffectsVolume = Gain(settings.EffectsVolume);
        mixer.Muted = settings.Muted;
    }

    private static float Gain(int percent)
    {
        var level = percent / (float)AudioSettings.MaxVolume;
        return level * level;
    }
}
