/*
 * Runs interface tweens on the host's manual clock and checks the values they leave on positions,
 * colours and scales. A tween moves only while `RunFor` steps the scene, so results are exact and
 * do not depend on real time.
 */
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.UI;

public class UiTweenTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no tween is carried over from one to the next.
    /// </summary>
    private readonly UiScene ui = new();

    private HeadlessHost Host => ui.Host;

    [Fact]
    public void Anchored_position_tweens_reach_their_end_on_the_manual_clock()
    {
        var whole = ui.Element("whole");
        var alongX = ui.Element("x", place: r => r.AnchoredPosition = new Vec2(0, 7));
        var alongY = ui.Element("y", place: r => r.AnchoredPosition = new Vec2(3, 0));

        whole.TweenAnchorPos(new Vec2(100, -50), 0.5f).SetEase(Ease.Linear);
        alongX.TweenAnchorPosX(40, 0.25f).SetDelay(0.25f);
        alongY.TweenAnchorPosY(-80, 0.5f);
        Host.RunFor(0.25);
        Assert.Equal(new Vec2(50, -25), whole.AnchoredPosition);
        // The delay has only just run out, so the element has not moved. Its 0.25 s of movement
        // fills the second half.
        Assert.Equal(new Vec2(0, 7), alongX.AnchoredPosition);
        Host.RunFor(0.25);

        Assert.Equal(new Vec2(100, -50), whole.AnchoredPosition);
        Assert.Equal(new Vec2(40, 7), alongX.AnchoredPosition);
        Assert.Equal(new Vec2(3, -80), alongY.AnchoredPosition);
    }

    [Fact]
    public void Colour_tweens_move_the_whole_colour_and_alpha_tweens_only_the_alpha()
    {
        var image = ui.Element("image").SceneObject.AddComponent<Image>();
        var text = ui.Element("text").SceneObject.AddComponent<Text>();
        image.Color = new Rgba(1, 0, 0, 0);
        text.Color = new Rgba(0.2f, 0.4f, 0.6f, 0);

        image.TweenColor(new Rgba(0, 0, 1, 1), 0.5f);
        text.TweenAlpha(0.6f, 1f);
        // The colour tween is over after half of this time and must hold its end value for the
        // rest.
        Host.RunFor(1);

        Assert.Equal(new Rgba(0, 0, 1, 1), image.Color);
        Assert.Equal(new Rgba(0.2f, 0.4f, 0.6f, 0.6f), text.Color);
    }

    [Fact]
    public void A_scale_tween_of_an_element_shrinks_what_is_drawn()
    {
        var panel = ui.Element("panel", place: r => r.SizeDelta = new Vec2(400, 200));
        panel.SceneObject.AddComponent<Image>();

        panel.TweenScale(new Vec3(0.5f, 0.25f, 0), 0.3f);
        Host.RunFor(0.3);

        Assert.Equal(new Vec3(0.5f, 0.25f, 0), panel.Transform.LocalScale);
        var drawn = Assert.Single(ui.DrawList()).Rect;
        // Width 400 x 0.5 and height 200 x 0.25, each halved again by the canvas scale: 100 x 25
        // pixels.
        Assert.Equal((100f, 25f), (drawn.Width, drawn.Height));
    }

    [Fact]
    public void Tweens_stop_by_target_and_quietly_when_the_element_is_destroyed()
    {
        var killed = ui.Element("killed").SceneObject.AddComponent<Image>();
        var gone = ui.Element("gone");
        killed.TweenAlpha(0, 1f);
        gone.TweenAnchorPosX(500, 1f);
        Host.RunFor(0.25);
        var alphaThen = killed.Color.A;

        // The tween is found by the component it animates, and the result is the number stopped.
        // The other tween is left running, to be ended by destroying its element.
        Assert.Equal(1, TweenSystem.For(ui.Scene).KillByTarget(killed));
        ui.Scene.DestroyImmediate(gone.SceneObject);
        Host.RunFor(1);

        // A further second would have taken the alpha to 0 had the tween lived on.
        Assert.Equal(alphaThen, killed.Color.A);
        Assert.Equal(0, TweenSystem.For(ui.Scene).RunningCount);
    }
}
