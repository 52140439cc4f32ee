using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Source.UI.View;
using Source.Visual;
using static AuthoredContent.UiKit;

namespace AuthoredContent;

/// <summary>The match's header: both flags and names, the timer and the crowd-size bar; the coins and the shield countdown below it.</summary>
internal static class IngameScreen
{
    /// <summary>Size of the coin and shield panels under the header.</summary>
    private static readonly Vec2 Compact = new(250f, 76f);

    private const float HeaderTop = 12f;

    private const float HeaderHeight = 150f;

    /// <summary>Share of the window's height the header covers, where the canvas is as tall as its reference (any window at least as wide as the portrait one).</summary>
    public static float HeaderShare => (HeaderTop + HeaderHeight) / Canvas.DefaultReferenceResolution.Y;

    public static Template Create() => new("IngameScreen", root =>
    {
        var column = Screen(root);
        var view = root.AddComponent<IngameView>();
        var motion = new ScreenMotion();

        // One slim row of flags, names and timer over the bar, so the crowd and the gates ahead stay in view.
        var header = Panel(column, "Header", Top, new Vec2(0f, -HeaderTop), new Vec2(1040f, HeaderHeight), Night, corner: 28f);
        view.PlayerFlag = Flag(header, "PlayerFlag", TopLeft, new Vec2(14f, -12f));
        view.PlayerName = Label(header, "PlayerName", TopLeft, new Vec2(194f, -18f), new Vec2(226f, 56f), "", 34f, TextAlignment.Left);
        view.PlayerName.OutlineColor = Darker(PlayerBlue);
        view.PlayerName.ShrinkToFit = true;
        view.EnemyFlag = Flag(header, "EnemyFlag", TopRight, new Vec2(-14f, -12f));
        view.EnemyName = Label(header, "EnemyName", TopRight, new Vec2(-118f, -18f), new Vec2(302f, 56f), "", 34f, TextAlignment.Right);
        view.EnemyName.OutlineColor = Darker(EnemyRed);
        view.EnemyName.ShrinkToFit = true;
        view.TimeText = Label(header, "TimeText", Top, new Vec2(0f, -6f), new Vec2(240f, 86f), "01:00", 76f);
        PauseButton(header, view);
        Bar(header, root);
        motion.Slide(header.GetComponent<RectTransform>()!, new Vec2(0f, 300f));

        var coins = MenuScreen.CoinCounter(column, TopRight, new Vec2(-20f, -172f), out view.MoneyText, Compact);
        var shield = Panel(column, "ShieldIndicator", TopLeft, new Vec2(20f, -172f), Compact, PlayerBlue, corner: 24f);
        Picture(shield, "ShieldIcon", Left, new Vec2(10f, 0f), new Vec2(60f, 60f), IconPictures.Shield);
        view.ShieldTimeText = Label(shield, "ShieldTimeText", Right, new Vec2(-16f, 0f), new Vec2(170f, 66f), "", 46f, TextAlignment.Right);
        view.ShieldTimeIndicator = shield.SceneObject;
        HudPanel.Mark(header.GetComponent<RectTransform>()!);
        HudPanel.Mark(coins);
        HudPanel.Mark(shield.GetComponent<RectTransform>()!);
        motion.Slide(coins, new Vec2(600f, 0f), 0.1f);
        motion.AddTo(root);
    });

    /// <summary>The player's part of the bar in blue from the left, the enemy's in red from the right, meeting at the split.</summary>
    private static void Bar(Image header, SceneObject root)
    {
        var bar = Panel(header, "CharactersBar", Bottom, new Vec2(0f, 12f), new Vec2(1010f, 36f), Rgba.White, corner: 18f);
        var track = Fill(bar, "Track", inset: 5f);
        var left = Half(track, "PlayerPart", PlayerBlue);
        var right = Half(track, "EnemyPart", EnemyRed);
        left.AnchorMin = new Vec2(0f, 0.5f);
        left.AnchorMax = new Vec2(0.5f, 0.5f);
        right.AnchorMin = new Vec2(0.5f, 0.5f);
        right.AnchorMax = new Vec2(1f, 0.5f);
        var view = root.AddComponent<CharactersBarView>();
        (view.minAnchor, view.maxAnchor, view.lerpSpeed) = (0.1f, 0.9f, 4f);
        (view.leftMaskRect, view.rightMaskRect) = (left, right);
    }

    /// <summary>A small button between the player's flag and the timer; keys and pads pause without it, so it takes no keyboard focus.</summary>
    private static void PauseButton(Image header, IngameView view)
    {
        var button = Button(header, "PauseButton", TopLeft, new Vec2(118f, -12f), new Vec2(66f, 66f), Sky, "", 0f);
        Picture(button, "PauseIcon", Middle, Vec2.Zero, new Vec2(48f, 48f), IconPictures.Pause);
        button.Navigable = false;
        button.OnClick.AddListener(view.OnPauseButton);
    }

    private static RectTransform Half(RectTransform track, string name, Rgba color)
    {
        var rect = track.Scene.CreateObject(name, track.Transform).AddComponent<RectTransform>();
        rect.SizeDelta = new Vec2(0f, 26f);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = 13f;
        return rect;
    }

    private static Image Flag(Component header, string name, Vec2 anchor, Vec2 position)
    {
        var frame = Panel(header, name + "Frame", anchor, position, new Vec2(96f, 66f), Rgba.White, corner: 10f);
        return Picture(frame, name, Middle, Vec2.Zero, new Vec2(88f, 58f), null);
    }

    private static Rgba Darker(Rgba color) => new(color.R * 0.35f, color.G * 0.35f, color.B * 0.4f);
}
