/*
 * Builds the pause screen on an overlay and connects its three buttons directly to a PauseView,
 * with no ScreenMotion in between. Esc and RESUME call the same handler, and RESUME is also the
 * default selection.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Source.UI.View;
using static AuthoredContent.UiKit;

namespace AuthoredContent;

/// <summary>The pause screen: the match dimmed behind a panel with resume, settings and home.</summary>
internal static class PauseScreen
{
    public static Template Create() => new("PauseScreen", root =>
    {
        var column = Overlay(root);
        var view = root.AddComponent<PauseView>();
        var panel = Panel(column, "PausePanel", Middle, Vec2.Zero, new Vec2(820f, 900f), Sky, corner: 60f);
        Label(panel, "Title", Top, new Vec2(0f, -50f), new Vec2(760f, 160f), "PAUSED", 130f);
        // The buttons are 170 high and 210 apart, leaving gaps of 40; the last ends at 850 of the
        // panel's 900.
        var resume = Button(panel, "ResumeButton", Top, new Vec2(0f, -260f), new Vec2(640f, 170f), Go, "RESUME", 90f);
        var settings = Button(panel, "SettingsButton", Top, new Vec2(0f, -470f), new Vec2(640f, 170f), Sun, "SETTINGS", 90f);
        // Alpha is forced to 1 so the button is opaque whatever alpha Night carries.
        var home = Button(panel, "HomeButton", Top, new Vec2(0f, -680f), new Vec2(640f, 170f), Night with { A = 1f }, "HOME", 90f);
        resume.OnClick.AddListener(view.OnResume);
        settings.OnClick.AddListener(view.OnSettings);
        home.OnClick.AddListener(view.OnHome);
        var canvas = root.GetComponent<Canvas>()!;
        canvas.DefaultSelection = resume;
        canvas.OnCancel.AddListener(view.OnResume);
    });
}
