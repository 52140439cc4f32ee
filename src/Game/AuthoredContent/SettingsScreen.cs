using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Source.UI.View;
using static AuthoredContent.UiKit;

namespace AuthoredContent;

/// <summary>The settings screen: a panel of rows, each a name on the left and its slider or switch on the right, and the way back.</summary>
internal static class SettingsScreen
{
    private const float FirstRow = -200f;
    private const float RowStep = 170f;
    private static readonly Vec2 ControlSize = new(440f, 124f);

    public static Template Create() => new("SettingsScreen", root =>
    {
        var column = Overlay(root);
        var view = root.AddComponent<SettingsView>();
        var panel = Panel(column, "SettingsPanel", Middle, new Vec2(0f, 40f), new Vec2(1020f, 1700f), Sky, corner: 60f);
        Label(panel, "Title", Top, new Vec2(0f, -40f), new Vec2(900f, 140f), "SETTINGS", 110f);

        view.MasterSlider = Volume(panel, 0, "MASTER", out view.MasterText);
        view.MusicSlider = Volume(panel, 1, "MUSIC", out view.MusicText);
        view.EffectsSlider = Volume(panel, 2, "EFFECTS", out view.EffectsText);
        view.FullscreenText = Switch(panel, 3, "FULLSCREEN", "FullscreenButton", view.OnFullscreen);
        view.FrameCapText = Switch(panel, 4, "FRAME CAP", "FrameCapButton", view.OnFrameCap);
        view.VSyncText = Switch(panel, 5, "VSYNC", "VSyncButton", view.OnVSync);
        view.FpsText = Switch(panel, 6, "FPS COUNTER", "FpsButton", view.OnFrameRateCounter);

        var back = Button(panel, "BackButton", Bottom, new Vec2(0f, 50f), new Vec2(600f, 160f), Go, "BACK", 90f);
        back.OnClick.AddListener(view.OnBack);
        root.GetComponent<Canvas>()!.OnCancel.AddListener(view.OnBack);
    });

    private static float RowY(int row) => FirstRow - row * RowStep;

    private static void RowName(Image panel, int row, string name) =>
        Label(panel, name + "Label", TopLeft, new Vec2(50f, RowY(row)), new Vec2(440f, ControlSize.Y), name, 64f, TextAlignment.Left);

    /// <summary>A track with its filled part and a round handle, and the value written beside the name.</summary>
    private static Slider Volume(Image panel, int row, string name, out Text? value)
    {
        RowName(panel, row, name);
        value = Label(panel, name + "Value", TopRight, new Vec2(-500f, RowY(row)), new Vec2(120f, ControlSize.Y), "", 60f, TextAlignment.Right);
        var track = Panel(panel, name + "Slider", TopRight, new Vec2(-50f, RowY(row) - 34f), new Vec2(ControlSize.X, 56f), Night with { A = 1f }, corner: 28f);
        var slider = track.SceneObject.AddComponent<Slider>();
        var fill = Fill(track, "Fill");
        var fillImage = fill.SceneObject.AddComponent<Image>();
        (fillImage.Color, fillImage.CornerRadius, fillImage.RaycastTarget) = (Go, 28f, false);
        slider.Fill = fill;
        // The handle travels between the track's rounded ends, so at either end it stays on the track.
        var travel = Fill(track, "Travel", inset: 0f);
        travel.SizeDelta = new Vec2(-56f, 0f);
        var handle = Panel(travel, "Handle", Middle, Vec2.Zero, new Vec2(84f, 84f), Rgba.White, corner: 42f);
        handle.RaycastTarget = false;
        slider.Handle = handle.GetComponent<RectTransform>();
        return slider;
    }

    /// <summary>A button that changes a setting and shows its value as its caption.</summary>
    private static Text Switch(Image panel, int row, string name, string buttonName, Action press)
    {
        RowName(panel, row, name);
        var button = Button(panel, buttonName, TopRight, new Vec2(-50f, RowY(row)), ControlSize, Night with { A = 1f }, "", 0f);
        button.OnClick.AddListener(press);
        return Caption(button, "", 60f);
    }
}
