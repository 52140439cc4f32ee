using Engine.Platform;

namespace Source.Audio;

/// <summary>
/// The player's sound settings, kept in the preference store under keys of their own. Volumes are
/// 0..100; a missing, mistyped or out-of-range value reads as its default. Loading writes nothing;
/// each change that alters a value is written and saved at once.
/// </summary>
public sealed class AudioSettings
{
    public const string MasterVolumeKey = "MASTER_VOLUME";
    public const string MusicVolumeKey = "MUSIC_VOLUME";
    public const string EffectsVolumeKey = "EFFECTS_VOLUME";
    public const string MutedKey = "SOUND_MUTED";

    public const int MaxVolume = 100;
    public const int DefaultMasterVolume = 80;
    public const int DefaultMusicVolume = 60;
    public const int DefaultEffectsVolume = 100;

    private readonly PreferenceStore store;
    private int masterVolume;
    private int musicVolume;
    private int effectsVolume;
    private bool muted;

    public AudioSettings(PreferenceStore store)
    {
        this.store = store;
        store.MakeRoomFor(MasterVolumeKey, MusicVolumeKey, EffectsVolumeKey, MutedKey);
        masterVolume = ReadVolume(MasterVolumeKey, DefaultMasterVolume);
        musicVolume = ReadVolume(MusicVolumeKey, DefaultMusicVolume);
        effectsVolume = ReadVolume(EffectsVolumeKey, DefaultEffectsVolume);
        muted = store.GetInt(MutedKey, 0) == 1;
    }

    /// <summary>Raised after any value changes, so a mixer can pick it up.</summary>
    public event Action? Changed;

    /// <summary>0..100; a value outside is clamped.</summary>
    public int MasterVolume { get => masterVolume; set => SetVolume(ref masterVolume, MasterVolumeKey, value); }

    public int MusicVolume { get => musicVolume; set => SetVolume(ref musicVolume, MusicVolumeKey, value); }

    public int EffectsVolume { get => effectsVolume; set => SetVolume(ref effectsVolume, EffectsVolumeKey, value); }

    public bool Muted
    {
        get => muted;
        set
        {
            if (muted == value)
            {
                return;
            }

            muted = value;
            Write(MutedKey, value ? 1 : 0);
        }
    }

    public void ToggleMute() => Muted = !Muted;

    private int ReadVolume(string key, int defaultValue)
    {
        var stored = store.GetInt(key, -1);
        return stored is >= 0 and <= MaxVolume ? stored : defaultValue;
    }

    private void SetVolume(ref int field, string key, int value)
    {
        var clamped = Math.Clamp(value, 0, MaxVolume);
        if (field == clamped)
        {
            return;
        }

        field = clamped;
        Write(key, clamped);
    }

    private void Write(string key, int value)
    {
        store.SetInt(key, value);
        store.Save();
        Changed?.Invoke();
    }
}
