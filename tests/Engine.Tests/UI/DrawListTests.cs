/*
 * Checks the list of draw items that a UiScene yields for its canvases: which graphics are in it,
 * in what order, and with what kind, colour, clip and rectangle. The tests build boxes in canvas
 * units, with y going up, and read items in screen pixels, with y going down, at half the canvas
 * scale. Expected rectangles are therefore halved and measured from the top of a 960 pixel high
 * screen.
 */
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class DrawListTests
{
    /// <summary>
    /// Order is depth first: a parent, then its children, then the next sibling, so later drawn
    /// items cover earlier ones. An image's kind follows from its settings: a corner radius gives
    /// RoundedPanel, a sprite gives Sprite, and neither gives Solid.
    /// </summary>
    [Fact]
    public void Items_come_in_hierarchy_order_with_their_kind_and_colour()
    {
        var ui = new UiScene();
        var panel = ui.Box("panel", Vec2.Zero, new Vec2(600, 600));
        var panelImage = panel.SceneObject.AddComponent<Image>();
        panelImage.CornerRadius = 24;
        var flag = ui.Box("flag", Vec2.Zero, new Vec2(100, 60), panel).SceneObject.AddComponent<Image>();
        flag.Sprite = Sprite.FromTexture("flag", new Texture2D(4, 2));
        flag.Color = new Rgba(1, 1, 1, 0.25f);
        var label = ui.Box("label", Vec2.Zero, new Vec2(300, 60), panel).SceneObject.AddComponent<Text>();
        var later = ui.Box("later", Vec2.Zero, new Vec2(10, 10)).SceneObject.AddComponent<Image>();

        var items = ui.DrawList();

        Assert.Equal([panelImage, flag, label, later], items.Select(i => i.Graphic));
        Assert.Equal([UiDrawKind.RoundedPanel, UiDrawKind.Sprite, UiDrawKind.Text, UiDrawKind.Solid], items.Select(i => i.Kind));
        Assert.Equal(0.25f, items[1].Color.A);
        Assert.All(items, i => Assert.Equal(new Vec2(0.5f, 0.5f), i.PixelScale));
        Assert.All(items, i => Assert.Equal(new UiRect(0, 0, 540, 960), i.Clip));
    }

    [Fact]
    public void Inactive_subtrees_switched_off_graphics_plain_objects_and_nested_canvases_draw_nothing()
    {
        var ui = new UiScene();
        var hidden = ui.Box("hidden", Vec2.Zero, new Vec2(100, 100));
        hidden.SceneObject.AddComponent<Image>();
        ui.Box("child", Vec2.Zero, new Vec2(10, 10), hidden).SceneObject.AddComponent<Image>();
        hidden.SceneObject.SetActive(false);
        var off = ui.Box("off", Vec2.Zero, new Vec2(100, 100)).SceneObject.AddComponent<Image>();
        off.Enabled = false;
        // This object has no RectTransform, so the walk does not go below it, even though the
        // child has both a RectTransform and an Image.
        var plain = ui.Scene.CreateObject("plain", ui.Canvas.Transform);
        ui.Scene.CreateObject("under plain", plain.Transform).AddComponent<RectTransform>().SceneObject.AddComponent<Image>();
        var nested = ui.Scene.CreateObject("nested", ui.Canvas.Transform);
        nested.AddComponent<RectTransform>();
        nested.AddComponent<Canvas>();
        var inNested = ui.Box("in nested", Vec2.Zero, new Vec2(100, 100), nested.GetComponent<RectTransform>()).SceneObject.AddComponent<Image>();
        var shown = ui.Box("shown", Vec2.Zero, new Vec2(100, 100)).SceneObject.AddComponent<Image>();

        var items = ui.DrawList();

        // The nested canvas draws its own children once, after the outer canvas.
        Assert.Equal([shown, inNested], items.Select(i => i.Graphic));
    }

    /// <summary>
    /// The viewport reaches from 100 to 500 on the canvas, or 50 to 250 pixels up from the bottom,
    /// so its top is at 960 - 250 = 710. The row starts at 100 - 50 = 50 on the canvas, which is 25
    /// pixels. Its rectangle keeps the full 500 pixel width, since the mask only sets Clip and does
    /// not cut Rect.
    /// </summary>
    [Fact]
    public void A_mask_clips_its_children_in_screen_pixels()
    {
        var ui = new UiScene();
        var viewport = ui.Box("viewport", new Vec2(100, 100), new Vec2(400, 400));
        viewport.SceneObject.AddComponent<RectMask>();
        ui.Box("row", new Vec2(-50, 0), new Vec2(1000, 100), viewport).SceneObject.AddComponent<Image>();

        var row = Assert.Single(ui.DrawList());

        Assert.Equal(new UiRect(50, 710, 200, 200), row.Clip);
        Assert.Equal(new UiRect(25, 860, 500, 50), row.Rect);
    }
}
