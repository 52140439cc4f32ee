/*
 * Checks the canvas UI through a real window, by saved screenshots and by mouse and keyboard input
 * sent with xdotool. Tests build their UI with NewCanvas, Panel and Element in reference units,
 * with y going up from the bottom-left. Clicks and pictures use window pixels with y going down,
 * so in the 540x960 window a canvas point (x, y) is expected at (x / 2, 960 - y / 2). The host
 * draws frames only while Xdotool.Run, SaveScreenshot or RunFrame is at work, so UI changes show
 * up only after one of these.
 */
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.Raylib;
using Engine.UI;

namespace Window.Tests;

/// <summary>
/// xUnit runs the tests of one collection one after another, so these never compete with each other
/// for the pointer or keyboard focus.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class UiDrawingTests
{
    [Fact]
    public void A_canvas_draws_its_panel_text_and_button_where_they_are_laid_out()
    {
        using var shot = new ScratchPng("ui");
        using (var host = TestWindow.Open(out _))
        {
            var canvas = NewCanvas(host);
            Panel(canvas, "panel", new Vec2(100, 1200), new Vec2(400, 400), new Rgba(1f, 0f, 0f));
            var button = Panel(canvas, "button", new Vec2(600, 200), new Vec2(400, 200), new Rgba(0f, 1f, 0f), corner: 40);
            button.SceneObject.AddComponent<Button>();
            var label = Element(canvas, "label", new Vec2(100, 700), new Vec2(880, 300)).SceneObject.AddComponent<Text>();
            label.Value = "HELLO";
            label.FontSize = 200;
            label.OutlineWidth = 8;
            host.SaveScreenshot(shot.Path, frames: 2);
        }

        using var picture = new Picture(shot.Path);

        // The reference 1080x1920 fits the 540x960 window at half size, y flipped: the panel spans x 50..250, y 160..360.
        var red = picture.Find(Picture.Reddish);
        // The panel covers 200 x 200 = 40,000 pixels; the expected count is about a quarter of
        // that, because Find without step: 1 samples a coarser grid.
        Assert.InRange(red.Count, 9000, 10500);
        Assert.Equal(new Vec2(150, 260), red.Mean, new Near(3f));
        var green = picture.Find(Picture.Greenish);
        // The button's centre is (800, 300) in canvas units, which gives x = 400 and y = 960 - 150
        // = 810.
        Assert.Equal(new Vec2(400, 810), green.Mean, new Near(3f));
        Assert.True(Picture.Greenish(picture[400, 810]));
        Assert.False(Picture.Greenish(picture[302, 752]), "the button's corner should be cut round");
        var white = picture.Find(c => c.R > 230 && c.G > 230 && c.B > 230, step: 1);
        var dark = picture.Find(c => c.R < 40 && c.G < 40 && c.B < 40, step: 1);
        Assert.True(white.Count > 1500, $"the text's fill was not seen ({white.Count} pixels)");
        Assert.True(dark.Count > 800, $"the text's outline was not seen ({dark.Count} pixels)");
        // The label's box is centred on (540, 850), or (270, 535) in the picture, so these ranges
        // require the text to sit in the middle of its box both ways.
        Assert.InRange(white.Mean.X, 230, 310);
        Assert.InRange(white.Mean.Y, 520, 550);
    }

    [Fact]
    public void A_click_through_the_window_reaches_the_button_and_typing_reaches_the_field()
    {
        using var host = TestWindow.Open(out var title);
        var canvas = NewCanvas(host);
        var button = Panel(canvas, "button", new Vec2(600, 200), new Vec2(400, 200), new Rgba(0f, 1f, 0f)).SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var fieldRect = Panel(canvas, "field", new Vec2(100, 1400), new Vec2(800, 160), Rgba.White);
        var field = fieldRect.SceneObject.AddComponent<InputField>();
        field.TextComponent = Element(fieldRect, "text", Vec2.Zero, new Vec2(800, 160)).SceneObject.AddComponent<Text>();
        var edits = new List<string>();
        field.OnEndEdit.AddListener(edits.Add);
        var window = Xdotool.FindWindow(host, title);

        // The button spans x 300..500 and y 760..860 in the window, so this click is level with it
        // but 200 px to its left and must not count.
        Click(host, window, 100, 810);
        Assert.Equal(0, clicks);
        Click(host, window, 400, 810);
        Assert.Equal(1, clicks);

        // The field spans x 50..450 and y 180..260; this is its centre. The click must come before
        // the typing, as it gives the field its focus.
        Click(host, window, 250, 220);
        Assert.True(field.IsFocused);
        // Key presses go to the window that holds the X focus, so the focus is set, and waited
        // for, in the same call before any letter is typed.
        Xdotool.Run(host, ["windowfocus", "--sync", window, "type", "--delay", "60", "Anna"]);
        // Return is held for a quarter of a second so that frames drawn meanwhile can see it down;
        // the last sleep leaves frames for the edit to end before the checks.
        Xdotool.Run(host, ["keydown", "Return", "sleep", "0.25", "keyup", "Return", "sleep", "0.15"]);

        Assert.Equal(["Anna"], edits);
        Assert.Equal("Anna", field.TextComponent.Value);
    }

    [Fact]
    public void A_dragged_joystick_shows_its_ring_where_the_press_went_down_and_its_knob_where_it_points()
    {
        using var host = TestWindow.Open(out var title);
        var root = host.Scene.CreateObject("InputCanvas");
        FloatingJoystickView.AddTo(root, root.AddComponent<FloatingJoystick>(), sortOrder: 1);
        var window = Xdotool.FindWindow(host, title);
        using var held = new ScratchPng("joystick");
        using var released = new ScratchPng("joystick-released");

        // The button goes down at (270, 700) and stays down when this call returns, so the first
        // picture shows the stick held. The 130 px drag exceeds the knob's travel on purpose, to
        // show that the knob stops at its limit.
        Xdotool.Run(host, ["mousemove", "--window", window, "270", "700", "sleep", "0.1", "mousedown", "1", "sleep", "0.1",
            "mousemove", "--window", window, "400", "700", "sleep", "0.2"]);
        host.SaveScreenshot(held.Path, frames: 2);
        Xdotool.Run(host, ["mouseup", "1", "sleep", "0.1"]);
        host.SaveScreenshot(released.Path, frames: 2);

        // The knob travels 0.07 of the window's height, 67 px; the ring is 2.8 times that across.
        using var picture = new Picture(held.Path);
        var knobRim = picture.Find(c => c.B > 200 && c.R < 110 && c.G < 160, step: 1);
        Assert.True(knobRim.Count > 100, $"the knob was not seen ({knobRim.Count} pixels)");
        // The knob stops 67 px right of the press, at 270 + 67 = 337, although the pointer went on
        // to 400.
        Assert.Equal(new Vec2(337, 700), knobRim.Mean, new Near(4f));
        // The ring is about 188 px across, so its radius is 94 and points 90 px left of and above
        // the press fall just within its outer edge.
        Assert.True(IsWhite(picture[270 - 90, 700]) && IsWhite(picture[270, 700 - 90]), "the ring was not seen around the press");
        using var after = new Picture(released.Path);
        Assert.Equal(0, after.Find(c => IsWhite(c) || (c.B > 200 && c.R < 110 && c.G < 160)).Count);
    }

    [Fact]
    public void A_resized_window_lays_the_canvas_out_anew()
    {
        using var shot = new ScratchPng("ui-resized");
        using (var host = TestWindow.Open(out var title))
        {
            var canvas = NewCanvas(host);
            var corner = Panel(canvas, "corner", Vec2.Zero, new Vec2(400, 400), new Rgba(1f, 0f, 0f));
            // Replaces the bottom-left anchor set by Element with the top-right corner, so the
            // panel's place depends on the window's new width as well as its height.
            corner.Anchor(Vec2.One, Vec2.Zero, new Vec2(400, 400));
            var window = Xdotool.FindWindow(host, title);
            Xdotool.Run(host, ["windowsize", "--sync", window, "1280", "720"]);

            // xdotool can be done before the window's last frame read the resize; the picture takes the size it has.
            for (var i = 0; i < 100 && host.RenderSize != (1280, 720); i++)
            {
                // The count of 100 frames bounds the wait, so a resize that never arrives leads on
                // to the checks below instead of hanging the test.
                host.RunFrame();
            }

            host.SaveScreenshot(shot.Path, frames: 3);
        }

        // 1280x720 fits the 1920-high reference at 0.375: the panel is 150 px square in the top-right corner.
        using var picture = new Picture(shot.Path);
        var red = picture.Find(Picture.Reddish, step: 1);
        // The slack of 400 pixels is less than a strip three pixels wide along one side (450), so
        // a slightly wrong scale already fails.
        Assert.InRange(red.Count, 150 * 150 - 400, 150 * 150 + 400);
        Assert.Equal(new Vec2(1280 - 75, 75), red.Mean, new Near(2f));
    }

    private static bool IsWhite(Raylib_cs.Color c) => c.R > 225 && c.G > 225 && c.B > 225;

    /// <summary>
    /// The host keeps drawing during the sleeps, so moving, pressing and releasing fall in
    /// different frames, and the last sleep lets the UI respond before the caller checks.
    /// </summary>
    private static void Click(RaylibHost host, string window, int x, int y) =>
        Xdotool.Run(host, ["mousemove", "--window", window, $"{x}", $"{y}", "sleep", "0.25", "mousedown", "1", "sleep", "0.25", "mouseup", "1", "sleep", "0.25"]);

    private static Canvas NewCanvas(RaylibHost host) => host.Scene.CreateObject("canvas").AddComponent<Canvas>();

    /// <summary>
    /// The offset min is measured from the parent's bottom-left corner, so a child at Vec2.Zero
    /// starts at its parent's corner, not the canvas's.
    /// </summary>
    private static RectTransform Element(Component parent, string name, Vec2 min, Vec2 size)
    {
        var rect = parent.Scene.CreateObject(name, parent.Transform).AddComponent<RectTransform>();
        rect.Anchor(Vec2.Zero, min, size);
        return rect;
    }

    private static RectTransform Panel(Component parent, string name, Vec2 min, Vec2 size, Rgba color, float corner = 0)
    {
        var rect = Element(parent, name, min, size);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = corner;
        return rect;
    }

    /// <summary>
    /// Lets Assert.Equal accept a point within the given distance in pixels, measured in a straight
    /// line and not per axis.
    /// </summary>
    private sealed class Near(float tolerance) : IEqualityComparer<Vec2>
    {
        public bool Equals(Vec2 a, Vec2 b) => Vec2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Equal values must share a hash code, and closeness chains from point to point, so only a
        /// constant fits every pair.
        /// </summary>
        public int GetHashCode(Vec2 v) => 0;
    }
}
