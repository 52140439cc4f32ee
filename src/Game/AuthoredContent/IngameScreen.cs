using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Source.UI.View;
using static AuthoredContent.UiKit;

namespace AuthoredContent;

/// <summary>The match's header: both flags and names, the timer and the crowd-size bar; the coins and the shield countdown below it.</summary>
internal static class IngameScreen
{
    public static Template Create() => new("IngameScreen", root =>
    {
        var column = Screen(root);
        var view = root.AddComponent<IngameView>();
        var motion = new ScreenMotion();

        var header = Panel(column, "Header", Top, new Vec2(0f, -24f), new Vec2(1040f, 250f), Night);
        view.PlayerFlag = Flag(header, "PlayerFlag", TopLeft, new Vec2(24f, -24f));
        view.PlayerName = Label(header, "PlayerName", TopLeft, new Vec2(24f, -124f), new Vec2(330f, 60f), "", 48f, TextAlignment.Left);
        view.PlayerName.OutlineColor = Darker(PlayerBlue);
        view.EnemyFlag = Flag(header, "EnemyFlag", TopRight, new Vec2(-24f, -24f));
        view.EnemyName = Label(header, "EnemyName", TopRight, new Vec2(-24f, -124f), new Vec2(330f, 60f), "", 48f, TextAlignment.Right);
        view.EnemyName.OutlineColor = Darker(EnemyRed);
        view.TimeText = Label(header, "TimeText", Top, new Vec2(0f, -20f), new Vec2(340f, 130f), "01:00", 110f);
        PauseButton(header, view);
        Bar(header, root);
        motion.Slide(header.GetComponent<RectTransform>()!, new Vec2(0f, 400f));

        var coins = MenuScreen.CoinCounter(column, TopRight, new Vec2(-20f, -300f), out view.MoneyText);
        var shield = Panel(column, "ShieldIndicator", TopLeft, new Vec2(20f, -300f), new Vec2(400f, 130f), PlayerBlue);
        Picture(shield, "ShieldIcon", Left, new Vec2(20f, 0f), new Vec2(100f, 100f), IconPictures.Shield);
        view.ShieldTimeText = Label(shield, "ShieldTimeText", Right, new Vec2(-30f, 0f), new Vec2(250f, 110f), "", 72f, TextAlignment.Right);
        view.ShieldTimeIndicator = shield.SceneObject;
        motion.Slide(coins, new Vec2(600f, 0f), 0.1f);
        motion.AddTo(root);
    });

    /// <summary>The player's part of the bar in blue from the left, the enemy's in red from the right, meeting at the split.</summary>
    private static void Bar(Image header, SceneObject root)
    {
        var bar = Panel(header, "CharactersBar", Bottom, new Vec2(0f, 22f), new Vec2(990f, 56f), Rgba.White, corner: 28f);
        var track = Fill(bar, "Track", inset: 6f);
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
        var button = Button(header, "PauseButton", TopLeft, new Vec2(196f, -24f), new Vec2(110f, 110f), Sky, "", 0f);
        Picture(button, "PauseIcon", Middle, Vec2.Zero, new Vec2(80f, 80f), IconPictures.Pause);
        button.OnClick.AddListener(view.OnPauseButton);
    }

    private static RectTransform Half(RectTransform track, string name, Rgba color)
    {
        var rect = track.Scene.CreateObject(name, track.Transform).AddComponent<RectTransform>();
        rect.SizeDelta = new Vec2(0f, 44f);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = 22f;
        return rect;
    }

    private static Image Flag(Component header, string name, Vec2 anchor, Vec2 position)
    {
        var frame = Panel(header, name + "Frame", anchor, position, new Vec2(138f, 96f), Rgba.White, corner: 12f);
        return Picture(frame, name, Middle, Vec2.Zero, new Vec2(126f, 84f), null);
    }

    private static Rgba Darker(Rgba color) => new(color.R * 0.35f, color.G * 0.35f, color.B * 0.4f);
}
