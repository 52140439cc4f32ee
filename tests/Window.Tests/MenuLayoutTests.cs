/*
 * Builds the real menu in a window of a given size, waits for the cards to settle, then compares
 * the screen rectangles of the two upgrade cards and the start button, looked up by object name.
 */
using App;
using AuthoredContent;
using Engine.Platform;
using Source;
using Engine.Raylib;
using Engine.UI;

namespace Window.Tests;

/// <summary>The real menu laid out in windows of the smallest and a landscape size.</summary>
[Collection(WindowCollection.Name)]
public sealed class MenuLayoutTests
{
    [Theory]
    [InlineData(360, 540)]
    [InlineData(1280, 720)]
    public void The_upgrade_cards_stand_side_by_side_apart_and_above_the_start_button_inside_the_window(int width, int height)
    {
        using var folder = new ScratchFolder();
        using var platform = GamePlatform.Open(folder.Path);
        using var host = TestWindow.Open(out _, options => options with { Width = width, Height = height });
        var controller = GameScene.Build(host.Scene, platform, GameLaunch.LoadContent()!, host.Application);
        ScreenshotScript.Run(host, controller, "wait:1.5"); // the cards have slid in

        // The bounds below are checked against the requested size, so the window must really have
        // it.
        Assert.Equal((width, height), (Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight()));
        var squad = Rect(host, "SquadCard");
        var shield = Rect(host, "ShieldCard");
        var start = Rect(host, "StartButton");
        Assert.True(squad.X + squad.Width < shield.X, $"the SQUAD card ends at {squad.X + squad.Width:F0} px, the SHIELD card starts at {shield.X:F0} px");
        // Y grows downwards, so the lower of the two bottom edges decides. Touching the button
        // passes, while the cards themselves need a gap between them.
        Assert.True(MathF.Max(squad.Y + squad.Height, shield.Y + shield.Height) <= start.Y, "a card reaches over the start button");
        foreach (var (name, rect) in new[] { ("SQUAD", squad), ("SHIELD", shield), ("START", start) })
        {
            Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.X + rect.Width <= width && rect.Y + rect.Height <= height,
                $"{name} at {rect.X:F0},{rect.Y:F0} {rect.Width:F0}x{rect.Height:F0} is not inside the {width}x{height} window");
        }
    }

    /// <summary>
    /// Inactive objects of the same name are passed over; Single throws when no active one is left,
    /// or more than one, so a renamed or doubled object fails the test.
    /// </summary>
    private static UiRect Rect(RaylibHost host, string name) =>
        host.Scene.Objects.Single(o => o.Name == name && o.ActiveInHierarchy).GetComponent<RectTransform>()!.ScreenRect;
}
