/*
 * Drives scripted pointer input through a `UiScene` and checks which button, if any, is clicked.
 * Buttons are placed in canvas units with y upwards, while the pointer is given in screen pixels
 * with y downwards. On the default 540 x 960 screen a pixel (x, y) is the canvas point (2x, 2 (960
 * - y)). `Press` and `Release` each run one frame, whereas `PointerTo` only moves the pointer, so
 * a `Frame` must follow before the interface reacts to it.
 */
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tests.UI;

public class PointerRoutingTests
{
    [Fact]
    public void Only_the_top_most_of_two_overlapping_buttons_is_clicked()
    {
        var ui = new UiScene();
        var below = new ClickCounter(ui.NewButton("below", new Vec2(100, 100), new Vec2(400, 400)));
        // Spans 300 to 700 on both axes and so shares the square from 300 to 500 with the first
        // button; siblings created later lie on top.
        var above = new ClickCounter(ui.NewButton("above", new Vec2(300, 300), new Vec2(400, 400)));

        ui.Click(new Vec2(200, 700)); // (400, 520) on the canvas: both
        ui.Click(new Vec2(75, 870)); // (150, 180): only the lower one

        Assert.Equal(1, above.Count);
        Assert.Equal(1, below.Count);
    }

    [Fact]
    public void A_higher_sort_order_canvas_takes_the_pointer_even_when_created_earlier()
    {
        var ui = new UiScene();
        var overlay = ui.NewCanvas("overlay", sortOrder: 5);
        // Both buttons fill the 1080 x 1920 canvas, so position cannot decide the hit. `top` is
        // created first, which would put it underneath if creation order alone counted.
        var top = new ClickCounter(ui.NewButton("top", Vec2.Zero, new Vec2(1080, 1920), overlay));
        var bottom = new ClickCounter(ui.NewButton("bottom", Vec2.Zero, new Vec2(1080, 1920)));

        ui.Click(new Vec2(270, 480));

        Assert.Equal((1, 0), (top.Count, bottom.Count));
        // The scene's own canvas has sort order 0 and comes first, leaving the overlay with order
        // 5 as the one after it.
        Assert.Equal([overlay], [.. ui.Ui.Canvases.Skip(1)]);
    }

    [Fact]
    public void A_click_needs_the_press_and_the_release_on_the_same_button()
    {
        var ui = new UiScene();
        var left = ui.NewButton("left", new Vec2(0, 0), new Vec2(400, 400));
        var right = ui.NewButton("right", new Vec2(600, 0), new Vec2(400, 400));
        var leftClicks = new ClickCounter(left);
        var rightClicks = new ClickCounter(right);

        ui.Press(UiScene.Center(left));
        Assert.True(left.IsPressed);
        ui.PointerTo(UiScene.Center(right));
        ui.Frame();
        // Leaving the button while still holding ends its pressed look, although the press is not
        // forgotten: the second half of the test comes back to it.
        Assert.False(left.IsPressed);
        ui.Release();
        Assert.Equal((0, 0), (leftClicks.Count, rightClicks.Count));

        ui.Press(UiScene.Center(left));
        ui.PointerTo(UiScene.Center(right));
        ui.Frame();
        // Coming back before the release makes the button pressed again, and the release then
        // counts as a click. Passing over `right` gives that button nothing, because the press did
        // not begin there.
        ui.PointerTo(UiScene.Center(left));
        ui.Frame();
        Assert.True(left.IsPressed);
        ui.Release();
        Assert.Equal((1, 0), (leftClicks.Count, rightClicks.Count));
        Assert.False(left.IsPressed);
    }

    [Fact]
    public void Holding_still_clicks_once_on_release_not_every_frame()
    {
        var ui = new UiScene();
        var button = ui.NewButton("button", Vec2.Zero, new Vec2(400, 400));
        var clicks = new ClickCounter(button);

        ui.Press(UiScene.Center(button));
        // Ten held frames must add no click, and the ten idle frames after the release must not
        // repeat the one it gave.
        ui.Host.RunFrames(10);
        Assert.Equal(0, clicks.Count);
        ui.Release();
        ui.Host.RunFrames(10);

        Assert.Equal(1, clicks.Count);
    }

    /// <summary>
    /// The first three states take the top graphic out of hit testing, so the click falls through
    /// to the button below. With the button itself disabled its image is still hit, which swallows
    /// the click, and neither button counts one.
    /// </summary>
    [Theory]
    [InlineData("object inactive", 0, 1)]
    [InlineData("image switched off", 0, 1)]
    [InlineData("image not a raycast target", 0, 1)]
    [InlineData("button not interactable", 0, 0)]
    [InlineData("button switched off", 0, 0)]
    [InlineData("as it is", 1, 0)]
    public void A_top_button_that_cannot_act_gets_no_click_and_blocks_only_while_its_graphic_is_hit(string state, int topClicks, int bottomClicks)
    {
        var ui = new UiScene();
        var bottom = new ClickCounter(ui.NewButton("bottom", Vec2.Zero, new Vec2(600, 600)));
        var button = ui.NewButton("top", Vec2.Zero, new Vec2(600, 600));
        var top = new ClickCounter(button);
        switch (state)
        {
            case "object inactive":
                button.SceneObject.SetActive(false);
                break;
            case "image switched off":
                button.GetComponent<Image>()!.Enabled = false;
                break;
            case "image not a raycast target":
                button.GetComponent<Image>()!.RaycastTarget = false;
                break;
            case "button not interactable":
                button.Interactable = false;
                break;
            case "button switched off":
                button.Enabled = false;
                break;
        }

        // Canvas point (200, 320), inside both 600 x 600 buttons.
        ui.Click(new Vec2(100, 800));

        Assert.Equal((topClicks, bottomClicks), (top.Count, bottom.Count));
    }

    [Fact]
    public void A_button_made_non_interactable_while_held_is_not_clicked()
    {
        var ui = new UiScene();
        var button = ui.NewButton("button", Vec2.Zero, new Vec2(400, 400));
        var clicks = new ClickCounter(button);

        ui.Press(UiScene.Center(button));
        button.Interactable = false;
        // The release happens while the button is non-interactable, which drops the click. The
        // second `Release` runs another frame with the pointer already up, showing that restoring
        // `Interactable` does not bring the click back.
        ui.Release();
        button.Interactable = true;
        ui.Release();

        Assert.Equal(0, clicks.Count);
    }

    [Fact]
    public void Hits_on_a_label_or_icon_inside_a_button_go_to_the_button()
    {
        var ui = new UiScene();
        var button = ui.NewButton("button", Vec2.Zero, new Vec2(600, 300));
        var icon = ui.Element("icon", button, r => r.SizeDelta = new Vec2(100, 100));
        icon.SceneObject.AddComponent<Image>();
        var label = ui.Element("label", button, r => r.Stretch());
        label.SceneObject.AddComponent<Text>().Value = "PLAY";
        var clicks = new ClickCounter(button);

        ui.Click(UiScene.Center(icon));
        // Moves 120 pixels, or 240 canvas units, right of the centre to x = 540. That is still
        // inside the 600 wide button but clear of the icon, which spans 250 to 350.
        ui.Click(UiScene.Center(label) + new Vec2(120, 0));

        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void A_mask_keeps_clipped_children_from_the_pointer()
    {
        var ui = new UiScene();
        var viewport = ui.Box("viewport", Vec2.Zero, new Vec2(400, 400));
        viewport.SceneObject.AddComponent<RectMask>();
        var inside = new ClickCounter(ui.NewButton("inside", Vec2.Zero, new Vec2(200, 200), viewport));
        var outside = new ClickCounter(ui.NewButton("outside", new Vec2(500, 0), new Vec2(200, 200), viewport));

        ui.Click(new Vec2(50, 910));
        // Canvas point (600, 100) lies inside `outside`, which spans 500 to 700, but beyond the
        // mask's right edge at 400. The first click, at (100, 100), is within both the mask and
        // its button.
        ui.Click(new Vec2(300, 910));

        Assert.Equal((1, 0), (inside.Count, outside.Count));
    }

    [Fact]
    public void A_held_button_looks_pressed_tinted_and_shrunk_about_its_pivot()
    {
        var ui = new UiScene();
        var button = ui.NewButton("button", new Vec2(100, 100), new Vec2(400, 200));
        button.GetComponent<Image>()!.Color = new Rgba(1, 0.5f, 0, 0.5f);
        var before = Assert.Single(ui.DrawList());

        ui.Press(UiScene.Center(button));
        var held = Assert.Single(ui.DrawList());

        // Pressing multiplies red, green and blue by 0.8 and leaves alpha alone: (1, 0.5, 0)
        // becomes (0.8, 0.4, 0) and the alpha stays 0.5.
        Assert.Equal(new Rgba(0.8f, 0.4f, 0, 0.5f), held.Color);
        Assert.Equal(before.Rect.Width * 0.95f, held.Rect.Width, 3);
        Assert.Equal(before.Rect.X, held.Rect.X, 3); // the pivot is its lower-left corner
        // The screen's y runs downwards and the lower edge stays put, so the top edge moves down
        // by the lost height: 5 of 100 pixels, from 810 to 815.
        Assert.Equal(before.Rect.Y + before.Rect.Height * 0.05f, held.Rect.Y, 3);
    }

    [Fact]
    public void A_press_near_the_edge_stays_on_the_button_while_it_shrinks()
    {
        var ui = new UiScene();
        var button = ui.NewButton("button", new Vec2(100, 100), new Vec2(400, 200));
        var clicks = new ClickCounter(button);
        var edge = new Vec2(249, 860); // (498, 200) on the canvas: inside, but outside the shrunk look

        ui.Press(edge);
        ui.Host.RunFrames(3);
        Assert.True(button.IsPressed);
        // The drawn button now ends at pixel 240, left of the pointer at 249, yet it stays
        // pressed. If hits were tested against the shrunk look, the press would be lost as soon as
        // the button shrank.
        Assert.False(Assert.Single(ui.DrawList()).Rect.Contains(edge));
        ui.Release();

        Assert.Equal(1, clicks.Count);
    }

    [Fact]
    public void A_listener_that_destroys_its_screen_leaves_the_routing_sound()
    {
        var ui = new UiScene();
        var next = new ClickCounter(ui.NewButton("under", Vec2.Zero, new Vec2(400, 400)));
        var screen = ui.Box("screen", Vec2.Zero, new Vec2(1080, 1920));
        var button = ui.NewButton("close", Vec2.Zero, new Vec2(400, 400), screen);
        // Destroys the button's parent, and the button with it, from inside its own click event,
        // while the routing is still handling that click.
        button.OnClick.AddListener(() => ui.Scene.DestroyImmediate(screen.SceneObject));

        ui.Click(UiScene.Center(button));
        ui.Click(new Vec2(100, 900));

        Assert.True(screen.SceneObject.IsDestroyed);
        // A count of one shows two things: the first click did not also reach the button
        // underneath, and the second one does once the screen is gone.
        Assert.Equal(1, next.Count);
    }
}
