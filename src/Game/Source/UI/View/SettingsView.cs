using Engine.Core;
using Engine.UI;
using Source.Gameplay.Controllers;

namespace Source.UI.View;

/// <summary>
/// The settings screen, over the menu or the pause screen: the three volumes on sliders, and buttons that switch
/// fullscreen, step the frame cap, switch vsync and the frame-rate counter, each showing its value.
/// </summary>
public sealed class SettingsView : Component
{
#pragma warning disable IDE1006 // the screen fields keep their authored names
    internal Slider? MasterSlider;
    internal Slider? MusicSlider;
    internal Slider? EffectsSlider;
    internal Text? MasterText;
    internal Text? MusicText;
    internal Text? EffectsText;
    internal Text? FullscreenText;
    internal Text? FrameCapText;
    internal Text? VSyncText;
    internal Text? FpsText;
#pragma warning restore IDE1006

    private readonly ShownText master = new(ScreenText.Number);
    private readonly ShownText music = new(ScreenText.Number);
    private readonly ShownText effects = new(ScreenText.Number);

    // Made with the screen, which a match readies as it is built, so showing it makes no delegate.
    private readonly Action<int> setMaster = static v => GameController.AudioSettings.MasterVolume = v;
    private readonly Action<int> setMusic = static v => GameController.AudioSettings.MusicVolume = v;
    private readonly Action<int> setEffects = static v => GameController.AudioSettings.EffectsVolume = v;

    protected override bool RunsWhilePaused => true;

    public void OnFullscreen() => GameController.DisplaySettings.Fullscreen = !GameController.DisplaySettings.Fullscreen;

    public void OnFrameCap() => GameController.DisplaySettings.NextFrameCap();

    public void OnVSync() => GameController.DisplaySettings.VSync = !GameController.DisplaySettings.VSync;

    public void OnFrameRateCounter() => GameController.DisplaySettings.ShowFrameRate = !GameController.DisplaySettings.ShowFrameRate;

    public void OnBack() => GameController.Instance?.BackButtonPressEvent.Invoke();

    // Each time the screen shows: a readied settings screen goes back asleep when left and wakes when shown again.
    protected override void OnEnable()
    {
        if (GameController.Instance is null)
        {
            return;
        }

        var audio = GameController.AudioSettings;
        Bind(MasterSlider, audio.MasterVolume, setMaster);
        Bind(MusicSlider, audio.MusicVolume, setMusic);
        Bind(EffectsSlider, audio.EffectsVolume, setEffects);
    }

    protected override void Update()
    {
        if (GameController.Instance is null)
        {
            return;
        }

        var audio = GameController.AudioSettings;
        master.Show(MasterText, audio.MasterVolume);
        music.Show(MusicText, audio.MusicVolume);
        effects.Show(EffectsText, audio.EffectsVolume);
        var display = GameController.DisplaySettings;
        SetText(FullscreenText, OnOff(display.Fullscreen));
        SetText(VSyncText, OnOff(display.VSync));
        SetText(FpsText, OnOff(display.ShowFrameRate));
        SetText(FrameCapText, Display.DisplaySettings.FrameCapName(display.FrameCap));
    }

    private static void Bind(Slider? slider, int value, Action<int> change)
    {
        if (slider is null)
        {
            return;
        }

        slider.Value = value;
        slider.OnValueChanged.RemoveAllListeners();
        slider.OnValueChanged.AddListener(change);
    }

    private static string OnOff(bool on) => on ? "ON" : "OFF";

    private static void SetText(Text? text, string value)
    {
        if (text is not null && text.Value != value)
        {
            text.Value = value;
        }
    }
}
