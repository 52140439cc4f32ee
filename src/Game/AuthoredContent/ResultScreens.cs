/*
 * Builds the win, lose and draw screens from one layout. Win, Lose and Draw each give Create a
 * view type, a title, a colour and an optional dressing step. Create lays out the wash, panel,
 * payout and button, records their motion, and finally passes the finished pieces to the dressing
 * as Parts. Celebrate and Sting then hand those pieces to the effect component they add to the
 * root.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Source.UI.View;
using Source.Visual;
using static AuthoredContent.UiKit;

namespace AuthoredContent;

/// <summary>The three result screens: a panel with the result and the coins it pays, and a continue button back to the menu.</summary>
internal static class ResultScreens
{
    private const int ConfettiPieces = 44;
    private const int FlyingCoins = 8;

    private static readonly Rgba[] ConfettiColours =
    [
        new(1f, 0.3f, 0.35f), new(1f, 0.8f, 0.15f), new(0.3f, 0.85f, 0.35f), new(0.25f, 0.6f, 1f), new(0.85f, 0.4f, 1f), Rgba.White,
    ];

    public static Template Win() => Create<WinView>("WinScreen", "VICTORY!", new Rgba(1f, 0.7f, 0.1f), Celebrate);

    public static Template Lose() => Create<LoseView>("LoseScreen", "DEFEAT", new Rgba(0.85f, 0.25f, 0.3f), Sting);

    public static Template Draw() => Create<DrawView>("DrawScreen", "DRAW", new Rgba(0.45f, 0.5f, 0.7f), null);

    /// <summary>The parts of a result screen its dressing works with.</summary>
    private sealed record Parts(SceneObject Root, RectTransform Column, RectTransform Title, RectTransform PayoutCoin, Image Wash);

    private static Template Create<TView>(string name, string title, Rgba color, Action<Parts>? dress)
        where TView : ResultView, new() => new(name, root =>
    {
        // Clear but for the defeat's wash; made first, so it lies behind the rest of the screen.
        var washRect = root.Scene.CreateObject("Wash", root.Transform).AddComponent<RectTransform>();
        washRect.Stretch();
        var wash = washRect.SceneObject.AddComponent<Image>();
        wash.Color = Rgba.Clear;
        // The wash stretches over its whole parent, so it is kept out of pointer hits.
        wash.RaycastTarget = false;
        var column = Screen(root);
        var view = root.AddComponent<TView>();
        var motion = new ScreenMotion();

        var panel = Panel(column, "ResultPanel", Middle, new Vec2(0f, 160f), new Vec2(880f, 640f), color, corner: 60f);
        var titleText = Label(panel, "Title", Top, new Vec2(0f, -60f), new Vec2(820f, 170f), title, 140f);
        var payout = Panel(panel, "Payout", Bottom, new Vec2(0f, 70f), new Vec2(620f, 220f), Night with { A = 1f }, corner: 50f);
        var coin = Picture(payout, "Coin", Left, new Vec2(50f, 0f), new Vec2(150f, 150f), IconPictures.Coin);
        // Starts empty because the template does not know the amount; the view receives the label
        // instead.
        view.MoneyText = Label(payout, "MoneyText", Right, new Vec2(-50f, 0f), new Vec2(380f, 180f), "", 130f, TextAlignment.Right);
        motion.Pop(panel.GetComponent<RectTransform>()!);

        var next = Button(column, "ContinueButton", Middle, new Vec2(0f, -420f), new Vec2(720f, 210f), Go, "CONTINUE", 96f);
        // Slide takes the button's current position as its resting place, so the button must be
        // placed first: it enters from y = -420 - 1400 = -1820 and settles at -420.
        motion.Slide(next.GetComponent<RectTransform>()!, new Vec2(0f, -1400f), 0.25f).HideWith(next, view.OnContinueButton);
        // Copies the records gathered so far, so a Pop, Slide or HideWith added after this would
        // not reach the screen.
        motion.AddTo(root);
        var canvas = root.GetComponent<Canvas>()!;
        canvas.DefaultSelection = next;
        // Goes through the button's click event, not straight to the view, so cancel follows the
        // same hide-then-continue path as a press.
        canvas.OnCancel.AddListener(next.OnClick.Invoke);
        dress?.Invoke(new Parts(root, column, titleText.GetComponent<RectTransform>()!, coin.GetComponent<RectTransform>()!, wash));
    });

    /// <summary>A coin counter to fill, the coins that fly into it and the confetti, all drawn over the rest.</summary>
    private static void Celebrate(Parts parts)
    {
        var celebration = parts.Root.AddComponent<VictoryCelebration>();
        celebration.coinsTo = MenuScreen.CoinCounter(parts.Column, TopRight, new Vec2(-20f, -40f), out celebration.counter, new Vec2(400f, 130f));
        celebration.coinsFrom = parts.PayoutCoin;
        celebration.coins = new RectTransform[FlyingCoins];
        for (var i = 0; i < FlyingCoins; i++)
        {
            var flying = Picture(parts.Column, "FlyingCoin", Middle, Vec2.Zero, new Vec2(110f, 110f), IconPictures.Coin);
            // The coins are drawn over the continue button and must not catch its presses.
            flying.RaycastTarget = false;
            celebration.coins[i] = flying.GetComponent<RectTransform>()!;
        }

        celebration.confetti = new RectTransform[ConfettiPieces];
        for (var i = 0; i < ConfettiPieces; i++)
        {
            // Colours repeat in order: with 44 pieces and 6 colours, piece 6 is red again, and the
            // first two colours get 8 pieces, the others 7.
            var piece = Panel(parts.Column, "Confetti", Top, Vec2.Zero, new Vec2(24f, 38f), ConfettiColours[i % ConfettiColours.Length], corner: 0f);
            piece.RaycastTarget = false;
            celebration.confetti[i] = piece.GetComponent<RectTransform>()!;
        }

        // Comes after the loop, since until then the array still has null slots.
        celebration.ScatterConfetti();
    }

    private static void Sting(Parts parts)
    {
        var sting = parts.Root.AddComponent<DefeatSting>();
        sting.wash = parts.Wash;
        sting.title = parts.Title;
    }
}
