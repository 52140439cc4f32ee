/*
 * Plays each script twice, in a drawn and in an undrawn scene, and expects the same outcome. A
 * script builds its screen, lets idle frames pass, sends input through `UiScene` and returns a
 * string describing what happened. The idle frames matter: they are where an undrawn scene may
 * skip its layout, so the input that follows has to work on a screen that changed in the meantime.
 */
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// A scene nobody draws lays its interface out only on frames whose input can reach it; every press, hold, key,
/// pad push and typed text must still land as it does in a drawn scene, on screens that changed in between.
/// </summary>
public sealed class UndrawnInterfaceTests
{
    /// <summary>
    /// The key names the script in the test data and finds it again in the test. To add a script,
    /// write a method of this shape and enter it here with the string it should return.
    /// </summary>
    private static readonly Dictionary<string, (Func<UiScene, List<string>, string> Play, string Expected)> Cases = new()
    {
        ["a click on a button that appeared while nothing was pressed"] = (ClickOnLateButton, "late"),
        ["a press held on a button, dragged off and back, then let go"] = (DragOffAndBack, "held"),
        ["tab and arrows after the screen changed under the focus"] = (NavigateAfterScreenChange, "overlayRight"),
        ["the stick let back to rest on idle frames and pushed again"] = (StickPushedTwice, "c"),
        ["typing into the screen's typing field, then a backspace"] = (TypeIntoTarget, "Bo"),
        ["back on a screen with a listener"] = (BackWithListener, "back"),
    };

    /// <summary>
    /// Hands out only names and flags, two rows for each script; the delegates stay in `Cases`.
    /// </summary>
    public static TheoryData<string, bool> Scripts()
    {
        var data = new TheoryData<string, bool>();
        foreach (var name in Cases.Keys)
        {
            data.Add(name, true);
            data.Add(name, false);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Input_lands_alike_whether_or_not_the_scene_is_drawn(string script, bool drawn)
    {
        var ui = new UiScene(drawn: drawn);
        var log = new List<string>();
        var (play, expected) = Cases[script];

        Assert.Equal(expected, play(ui, log));
    }

    /// <summary>
    /// The button is made after a first frame has run, so a layout kept from that frame would not
    /// contain it.
    /// </summary>
    private static string ClickOnLateButton(UiScene ui, List<string> log)
    {
        ui.Frame();
        var late = Logged(ui.NewButton("late", new Vec2(100, 100), new Vec2(400, 400)), log);
        ui.Host.RunFrames(5);
        ui.Click(late);
        return string.Join(",", log);
    }

    private static string DragOffAndBack(UiScene ui, List<string> log)
    {
        var held = Logged(ui.NewButton("held", new Vec2(0, 0), new Vec2(400, 400)), log);
        ui.Host.RunFrames(3);
        ui.Press(UiScene.Center(held));
        ui.PointerTo(new Vec2(500, 10));
        ui.Frame();
        // Noted here but reported only at the end, as a result of its own, so that a failure tells
        // a wrong pressed state from a missing click.
        var offWhileHeld = held.IsPressed;
        ui.PointerTo(UiScene.Center(held));
        ui.Frame();
        ui.Release();
        return offWhileHeld ? "pressed while off" : string.Join(",", log);
    }

    private static string NavigateAfterScreenChange(UiScene ui, List<string> log)
    {
        Logged(ui.NewButton("left", new Vec2(100, 1000), new Vec2(300, 200)), log);
        Logged(ui.NewButton("right", new Vec2(600, 1000), new Vec2(300, 200)), log);
        ui.Host.RunFrames(3);
        ui.Tap(Key.Tab);
        // This canvas covers the one that holds the focus. Ending on `overlayRight` rather than
        // `right` shows that the arrow key was handled on the new screen.
        var overlay = ui.NewCanvas("overlay", sortOrder: 1);
        ui.NewButton("overlayLeft", new Vec2(100, 400), new Vec2(300, 200), overlay);
        ui.NewButton("overlayRight", new Vec2(600, 400), new Vec2(300, 200), overlay);
        ui.Host.RunFrames(5);
        ui.Tap(Key.Right);
        return ui.Ui.Selected!.SceneObject.Name;
    }

    private static string StickPushedTwice(UiScene ui, List<string> log)
    {
        ui.NewButton("a", new Vec2(100, 1400), new Vec2(300, 200));
        ui.NewButton("b", new Vec2(100, 1000), new Vec2(300, 200));
        ui.NewButton("c", new Vec2(100, 600), new Vec2(300, 200));
        ui.Frame();
        var pad = ui.Input.Gamepad;
        pad.IsConnected = true;
        pad.LeftStick = new Vec2(0f, -0.9f);
        ui.Host.RunFrames(3);
        // The return to rest has to be noticed even though these frames bring no other input.
        // Otherwise the second push would look like the first one still held, and the focus would
        // stop short of `c`.
        pad.LeftStick = Vec2.Zero;
        ui.Host.RunFrames(3);
        pad.LeftStick = new Vec2(0f, -0.9f);
        ui.Frame();
        return ui.Ui.Selected!.SceneObject.Name;
    }

    private static string TypeIntoTarget(UiScene ui, List<string> log)
    {
        var box = ui.Box("field", new Vec2(100, 1000), new Vec2(800, 120));
        box.SceneObject.AddComponent<Image>();
        var field = box.SceneObject.AddComponent<InputField>();
        field.TextComponent = ui.Element("text", box, r => r.Stretch()).SceneObject.AddComponent<Text>();
        // Makes the field receive typed text without being clicked or selected first.
        ui.Canvas.TypingTarget = field;
        ui.Host.RunFrames(3);
        ui.Type("Bob");
        ui.Host.RunFrames(3);
        ui.Tap(Key.Backspace);
        return field.Value;
    }

    private static string BackWithListener(UiScene ui, List<string> log)
    {
        ui.NewButton("only", new Vec2(100, 1000), new Vec2(300, 200));
        ui.Canvas.OnCancel.AddListener(() => log.Add("back"));
        ui.Host.RunFrames(3);
        // `Tap` runs two frames, key down and key up, and the listener must be called just once: a
        // second call would give "back,back".
        ui.Tap(Key.Escape);
        return string.Join(",", log);
    }

    /// <summary>
    /// Adds the button's name to the log on each click, so a double click shows up as a repeated
    /// name. Returning the button lets the call wrap its creation.
    /// </summary>
    private static Button Logged(Button button, List<string> log)
    {
        button.OnClick.AddListener(() => log.Add(button.SceneObject.Name));
        return button;
    }
}
