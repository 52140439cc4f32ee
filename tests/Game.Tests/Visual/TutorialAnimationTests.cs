/*
 * Checks the tutorial overlay: a joystick knob that circles its starting place, and graphics that
 * fade in from clear. The constructor builds the overlay in a StepScene, and xUnit creates a new
 * instance for each test, so no time or tween carries over. The tests then step frames and read
 * the knob's position, the alphas or the number of running tweens.
 */
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Source.Visual;
using TestSupport;

namespace Game.Tests.Visual;

public sealed class TutorialAnimationTests
{
    private readonly StepScene scene = new();
    private TutorialAnimation animation = null!;
    private RectTransform knob = null!;

    /// <summary>
    /// Each graphic starts at alpha 0, so whatever becomes visible was faded in by the animation.
    /// The knob is placed off the origin, which shows that it circles its own position and not
    /// zero.
    /// </summary>
    public TutorialAnimationTests()
    {
        scene.Scene.Instantiate(new Template("tutorial", root =>
        {
            root.AddComponent<Canvas>();
            animation = root.AddComponent<TutorialAnimation>();
            animation.bg = Faded(root, "bg");
            animation.hand = Faded(root, "hand");
            animation.joystick = Faded(root, "joystick");
            animation.joystickIn = Faded(root, "knob");
            knob = animation.joystickIn.GetComponent<RectTransform>()!;
            knob.AnchoredPosition = new Vec2(100f, 200f);
            animation.tutorialText = scene.Scene.CreateObject("text", root.Transform).AddComponent<Text>();
            animation.tutorialText.Color = Engine.Mathematics.Rgba.White.WithAlpha(0f);
            animation.Radius = 50f;
        }));
    }

    [Fact]
    public void The_knob_circles_clockwise_from_the_top_starting_one_step_past_it()
    {
        // Must be read before the first frame, since that frame already moves the knob off the
        // centre.
        var centre = knob.AnchoredPosition;
        scene.Host.RunFrame();

        // The knob turns 2.5 radians a second. Sine on X and cosine on Y put angle 0 at the top
        // and make it go clockwise.
        var angle = 2.5f * StepScene.Step;
        Assert.Equal(centre.X + MathF.Sin(angle) * 50f, knob.AnchoredPosition.X, 3);
        Assert.Equal(centre.Y + MathF.Cos(angle) * 50f, knob.AnchoredPosition.Y, 3);

        // 40 frames in, a quarter turn less a hair: the knob has gone round to the right.
        scene.Host.RunFrames(39);
        angle = 2.5f * 40 * StepScene.Step;
        Assert.Equal(centre.X + MathF.Sin(angle) * 50f, knob.AnchoredPosition.X, 3);
        Assert.Equal(centre.Y + MathF.Cos(angle) * 50f, knob.AnchoredPosition.Y, 3);
        Assert.True(knob.AnchoredPosition.X > centre.X + 49f);
    }

    [Fact]
    public void The_knob_stands_still_while_time_is_frozen()
    {
        scene.Host.RunFrame();
        // The knob is already on its circle here, so the test covers a running motion and not one
        // that has yet to start.
        var before = knob.AnchoredPosition;
        scene.Scene.Time.TimeScale = 0f;

        scene.RunFor(0.5);

        Assert.Equal(before, knob.AnchoredPosition);
    }

    [Fact]
    public void Everything_fades_in_within_its_time_and_the_background_stops_at_sixty_percent()
    {
        scene.Host.RunFrame();
        // At half a second the text and hand have not begun to show; by 1.8 s every fade must be
        // finished.
        scene.RunUntil(0.5);
        Assert.Equal(0f, animation.tutorialText!.Color.A);
        Assert.Equal(0f, animation.hand!.Color.A);

        scene.RunUntil(1.8);
        Assert.Equal(0.6f, animation.bg!.Color.A, 5);
        Assert.Equal([1f, 1f, 1f, 1f], new Graphic[] { animation.tutorialText, animation.hand, animation.joystick!, animation.joystickIn! }.Select(g => g.Color.A));
    }

    [Fact]
    public void Destroying_the_overlay_mid_fade_leaves_no_tween_running()
    {
        scene.Host.RunFrame();
        scene.RunFor(0.6);
        // Without this check the final count of zero would also pass if no fade had ever started.
        Assert.True(scene.Tweens.RunningCount > 0);

        scene.Scene.Destroy(animation.SceneObject);
        scene.Host.RunFrame();

        Assert.Equal(0, scene.Tweens.RunningCount);
    }

    /// <summary>
    /// AddComponent returns the new component, so the chain goes back through SceneObject to put
    /// the Image beside the RectTransform. Only the alpha is cleared; the colour stays.
    /// </summary>
    private Image Faded(SceneObject root, string name)
    {
        var image = scene.Scene.CreateObject(name, root.Transform).AddComponent<RectTransform>().SceneObject.AddComponent<Image>();
        image.Color = image.Color.WithAlpha(0f);
        return image;
    }
}
