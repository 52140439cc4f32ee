/*
 * Builds the quit confirmation as a template: the callback lays a panel with two buttons on the
 * overlay's column and wires their clicks to the QuitView it adds to the same root.
 */
using Engine.Core;
using Engine.UI;
using Source.UI.View;
using static AuthoredContent.UiKit;

namespace AuthoredContent;

/// <summary>Esc on the menu asks first: a panel with quit and stay, stay having the focus.</summary>
internal static class QuitScreen
{
    public static Template Create() => new("QuitScreen", root =>
    {
        var column = Overlay(root);
        var view = root.AddComponent<QuitView>();
        var panel = Panel(column, "QuitPanel", Middle, Vec2.Zero, new Vec2(860f, 560f), Sky, corner: 60f);
        Label(panel, "Question", Top, new Vec2(0f, -60f), new Vec2(800f, 150f), "QUIT THE GAME?", 100f);
        var quit = Button(panel, "QuitButton", Bottom, new Vec2(-200f, 70f), new Vec2(340f, 170f), EnemyRed, "QUIT", 84f);
        var stay = Button(panel, "StayButton", Bottom, new Vec2(200f, 70f), new Vec2(340f, 170f), Go, "STAY", 84f);
        quit.OnClick.AddListener(view.OnQuit);
        stay.OnClick.AddListener(view.OnStay);
        var canvas = root.GetComponent<Canvas>()!;
        canvas.DefaultSelection = stay;
        // Cancel shares the stay button's handler, so backing out of the question never counts as
        // a yes.
        canvas.OnCancel.AddListener(view.OnStay);
    });
}
