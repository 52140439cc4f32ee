/*
 * Builds the main menu in code and connects it to its MenuView. The builder in Create lays the
 * controls out on a column, hands the view the texts and buttons it needs, and collects the
 * movements in one ScreenMotion, which is added to the root last. UpgradeCard and CoinCounter make
 * the compound parts and return their texts through out parameters, which Create points straight
 * at the view's fields.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Source.UI.View;
using static AuthoredContent.UiKit;

namespace AuthoredContent;

/// <summary>The main menu: level and coins at the top, the name button, the lobby crowd in the open middle, the upgrade cards and a large start button.</summary>
internal static class MenuScreen
{
    public static Template Create() => new("MenuScreen", root =>
    {
        var column = Screen(root);
        var view = root.AddComponent<MenuView>();
        var motion = new ScreenMotion();

        var level = Panel(column, "LevelPanel", TopLeft, new Vec2(40f, -40f), new Vec2(440f, 130f), Sky);
        view.LevelText = Label(level, "LevelText", Middle, Vec2.Zero, new Vec2(400f, 110f), "Level 1", 72f);
        var coins = CoinCounter(column, TopRight, new Vec2(-40f, -40f), out view.MoneyText, new Vec2(400f, 130f));
        motion.Slide(level.GetComponent<RectTransform>()!, new Vec2(0f, 300f)).Slide(coins, new Vec2(0f, 300f), 0.05f);

        // The left edge of each part follows from the 760 width: the frame covers 24 to 136, the
        // name 152 to 548, and the EDIT tag 560 to 740. Widening one means moving the others.
        var name = Button(column, "NameButton", Top, new Vec2(0f, -210f), new Vec2(760f, 130f), Night, "", 0f);
        // The chosen flag, then the name: a long one shrinks to end before the EDIT tag.
        var flagFrame = Panel(name, "FlagFrame", Left, new Vec2(24f, 0f), new Vec2(112f, 78f), Rgba.White, corner: 10f);
        // The frame lies over the button, so it must let the pointer through or a click on the
        // flag would not reach the button.
        flagFrame.RaycastTarget = false;
        view.PlayerFlag = Picture(flagFrame, "PlayerFlag", Middle, Vec2.Zero, new Vec2(102f, 68f), null);
        view.NameText = Label(name, "NameText", Left, new Vec2(152f, 0f), new Vec2(396f, 110f), "", 64f, TextAlignment.Left);
        view.NameText.ShrinkToFit = true;
        var edit = Panel(name, "Edit", Right, new Vec2(-20f, 0f), new Vec2(180f, 90f), Sun, corner: 30f);
        edit.RaycastTarget = false;
        Caption(edit, "EDIT", 46f);
        motion.Slide(name.GetComponent<RectTransform>()!, new Vec2(0f, 500f), 0.1f).HideWith(name, view.OnEditNameClick);

        // The cards are 470 wide and their positions 510 apart, which leaves a gap of 40 between
        // them.
        view.SquadUpdateButton = UpgradeCard(column, "SquadCard", -255f, "SQUAD", IconPictures.Squad, out view.SquadLevelText, out view.SquadPriceText, out view.SquadCard);
        view.ShieldUpdateButton = UpgradeCard(column, "ShieldCard", 255f, "SHIELD", IconPictures.Shield, out view.ShieldLevelText, out view.ShieldPriceText, out view.ShieldCard);
        motion.Slide(view.SquadUpdateButton.GetComponent<RectTransform>()!, new Vec2(-1200f, 0f), 0.1f)
            .Slide(view.ShieldUpdateButton.GetComponent<RectTransform>()!, new Vec2(1200f, 0f), 0.15f);

        // The button spans 50 to 240 from the bottom and the cards begin at 270, so a taller
        // button soon runs into them.
        var start = Button(column, "StartButton", Bottom, new Vec2(0f, 50f), new Vec2(780f, 190f), Sun, "START", 120f);
        motion.Slide(start.GetComponent<RectTransform>()!, new Vec2(0f, -600f), 0.2f).HideWith(start, view.OnStartButtonClick);

        var settings = Button(column, "SettingsButton", TopRight, new Vec2(-40f, -380f), new Vec2(130f, 130f), Night, "", 0f);
        Picture(settings, "Gear", Middle, Vec2.Zero, new Vec2(96f, 96f), IconPictures.Gear);
        // Wired straight to the click, without the HideWith that the name and start buttons go
        // through.
        settings.OnClick.AddListener(view.OnSettingsClick);
        motion.Slide(settings.GetComponent<RectTransform>()!, new Vec2(400f, 0f), 0.1f);
        // Comes after the last Slide and HideWith, so a new moving control belongs above this
        // line.
        motion.AddTo(root);

        // Enter starts a match; Esc asks whether to quit.
        var canvas = root.GetComponent<Canvas>()!;
        // Nothing in this builder adds a Canvas; it relies on Screen having put one on the root,
        // and without it this line fails on null.
        canvas.DefaultSelection = start;
        canvas.OnCancel.AddListener(view.OnQuitClick);
    });

    /// <summary>A card that buys an upgrade: its name and picture, its level, and its price on a coin.</summary>
    private static Button UpgradeCard(RectTransform column, string name, float x, string title, Sprite icon, out Text? level, out Text? price, out UpgradeCardView? view)
    {
        // The whole card is the button, with an empty caption because its own labels carry the
        // words. No click listener is added here: the caller passes the returned button to the
        // view.
        var card = Button(column, name, Bottom, new Vec2(x, 270f), new Vec2(470f, 250f), Sky, "", 0f);
        Label(card, "Title", TopLeft, new Vec2(30f, -16f), new Vec2(240f, 66f), title, 54f, TextAlignment.Left);
        Picture(card, "Icon", TopLeft, new Vec2(30f, -86f), new Vec2(50f, 50f), icon);
        level = Label(card, "Level", TopRight, new Vec2(-30f, -30f), new Vec2(200f, 100f), "", 64f, TextAlignment.Right);
        var priceTag = Panel(card, "Price", Bottom, new Vec2(0f, 16f), new Vec2(430f, 96f), Go, corner: 30f);
        priceTag.RaycastTarget = false;
        Picture(priceTag, "Coin", Left, new Vec2(70f, 0f), new Vec2(72f, 72f), IconPictures.Coin);
        price = Label(priceTag, "PriceText", Right, new Vec2(-40f, 0f), new Vec2(260f, 90f), "", 62f, TextAlignment.Right);
        // The card's view sits on the button's own object and gets the parts it works on here, so
        // it must not need them before this assignment.
        view = card.SceneObject.AddComponent<UpgradeCardView>();
        (view.card, view.priceTag, view.priceText) = (card.GetComponent<RectTransform>()!, priceTag, price);
        return card;
    }

    /// <summary>The coin balance on a dark panel with a coin.</summary>
    /// <summary>The coin panel at <paramref name="size"/>: the coin and the figure scale with its height.</summary>
    public static RectTransform CoinCounter(RectTransform parent, Vec2 anchor, Vec2 position, out Text? money, Vec2 size)
    {
        // The sizes below are drawn for a height of 130, where unit is 1. At a height of 65 it is
        // 0.5, so the coin becomes 48 across and the figure's font size 36.
        var unit = size.Y / 130f;
        var panel = Panel(parent, "CoinsPanel", anchor, position, size, Night, corner: 36f * unit);
        Picture(panel, "Coin", Left, new Vec2(20f * unit, 0f), new Vec2(96f * unit), IconPictures.Coin);
        // Only the height scales the parts; extra width goes to the figure. A 400 by 130 panel
        // leaves it 260, the other 140 being kept for the coin and margins.
        money = Label(panel, "MoneyText", Right, new Vec2(-30f * unit, 0f), new Vec2(size.X - 140f * unit, 110f * unit), "", 72f * unit, TextAlignment.Right);
        return panel.GetComponent<RectTransform>()!;
    }
}
