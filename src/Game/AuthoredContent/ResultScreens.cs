using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Source.UI.View;
using static AuthoredContent.UiKit;

namespace AuthoredContent;

/// <summary>The three result screens: a panel with the result and the coins it pays, and a continue button back to the menu.</summary>
internal static class ResultScreens
{
    public static Template Win() => Create<WinView>("WinScreen", "VICTORY!", new Rgba(1f, 0.7f, 0.1f));

    public static Template Lose() => Create<LoseView>("LoseScreen", "DEFEAT", new Rgba(0.85f, 0.25f, 0.3f));

    public static Template Draw() => Create<DrawView>("DrawScreen", "DRAW", new Rgba(0.45f, 0.5f, 0.7f));

    private static Template Create<TView>(string name, string title, Rgba color)
        where TView : ResultView, new() => new(name, root =>
    {
        var column = Screen(root);
        var view = root.AddComponent<TView>();
        var motion = new ScreenMotion();

        var panel = Panel(column, "ResultPanel", Middle, new Vec2(0f, 160f), new Vec2(880f, 640f), color, corner: 60f);
        Label(panel, "Title", Top, new Vec2(0f, -60f), new Vec2(820f, 170f), title, 140f);
        var payout = Panel(panel, "Payout", Bottom, new Vec2(0f, 70f), new Vec2(620f, 220f), Night with { A = 1f }, corner: 50f);
        Picture(payout, "Coin", Left, new Vec2(50f, 0f), new Vec2(150f, 150f), IconPictures.Coin);
        view.MoneyText = Label(payout, "MoneyText", Right, new Vec2(-50f, 0f), new Vec2(380f, 180f), "", 130f, TextAlignment.Right);
        motion.Pop(panel.GetComponent<RectTransform>()!);

        var next = Button(column, "ContinueButton", Middle, new Vec2(0f, -420f), new Vec2(720f, 210f), Go, "CONTINUE", 96f);
        motion.Slide(next.GetComponent<RectTransform>()!, new Vec2(0f, -1400f), 0.25f).HideWith(next, view.OnContinueButton);
        motion.AddTo(root);
        var canvas = root.GetComponent<Canvas>()!;
        canvas.DefaultSelection = next;
        canvas.OnCancel.AddListener(next.OnClick.Invoke);
    });
}
