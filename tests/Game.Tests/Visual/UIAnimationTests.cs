/*
 * Checks a screen animation that moves, scales and tints its targets from pose A to pose B on
 * opening, and back to A when a hide button is pressed. Create builds a screen with one target of
 * each kind and a single hide button, and stores the parts in fields that the tests read. Tests
 * about hiding first run to one second, when the opening is over. The hide button's event can wait
 * for its own delay, separate from the hide tweens.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Source.Visual;
using TestSupport;

namespace Game.Tests.Visual;

public sealed class UIAnimationTests
{
    private readonly StepScene scene = new();
    private RectTransform moved = null!;
    private RectTransform scaled = null!;
    private Image tinted = null!;
    private SpriteRenderer sprite = null!;
    private Button button = null!;

    [Fact]
    public void A_new_screen_starts_from_pose_a_and_reaches_pose_b_after_the_longest_delay_and_duration()
    {
        var animation = Create(delayAfterHide: 0f);

        // No frame has run yet, so pose A must be applied while the screen is being created, or
        // its final layout would flash up first.
        Assert.Equal(new Vec2(0f, 500f), moved.AnchoredPosition);
        // Scales are given as Vec2, which leaves Z at 0 in both poses.
        Assert.Equal(new Vec3(0.2f, 0.2f, 0f), scaled.Transform.LocalScale);
        Assert.Equal(new Rgba(1f, 1f, 1f, 0f), tinted.Color);
        Assert.Equal(new Rgba(1f, 0f, 0f, 0f), sprite.Color);

        scene.Host.RunFrame();
        // The move ends last, at 0.3 delay + 0.5 duration = 0.8 s, so it is sampled just before
        // and just after that.
        scene.RunUntil(0.75);
        Assert.NotEqual(new Vec2(0f, 100f), moved.AnchoredPosition);

        scene.RunUntil(0.85);
        Assert.Equal(new Vec2(0f, 100f), moved.AnchoredPosition);
        Assert.Equal(new Vec3(1f, 1f, 0f), scaled.Transform.LocalScale);
        Assert.Equal(Rgba.White, tinted.Color);
        Assert.Equal(new Rgba(1f, 0f, 0f, 1f), sprite.Color);
        Assert.NotNull(animation);
    }

    [Fact]
    public void With_no_wait_the_event_fires_inside_the_press_before_the_hide_tweens_move()
    {
        Create(delayAfterHide: 0f);
        scene.RunUntil(1);
        var seen = new List<Vec2>();
        // Records where the target stands at the moment the event fires, not merely that it fired.
        hideEvent.AddListener(() => seen.Add(moved.AnchoredPosition));

        button.OnClick.Invoke();

        // One entry, still at pose B: the event ran within Invoke, before any hide tween had moved
        // the target.
        Assert.Equal([new Vec2(0f, 100f)], seen);
        scene.RunUntil(2);
        Assert.Equal(new Vec2(0f, 500f), moved.AnchoredPosition);
        Assert.Equal(new Vec3(0.2f, 0.2f, 0f), scaled.Transform.LocalScale);
    }

    [Fact]
    public void Each_press_fires_the_event_once_after_its_wait()
    {
        Create(delayAfterHide: 0.5f);
        scene.RunUntil(1);
        var fired = 0;
        hideEvent.AddListener(() => fired++);

        // Presses at 1.0 and 1.1 s with a 0.5 s wait fire at 1.5 and 1.6 s. The checks fall at
        // 1.4, 1.55 and 1.75 s, so a second press neither cancels nor restarts the first one's
        // wait.
        button.OnClick.Invoke();
        scene.RunFor(0.1);
        button.OnClick.Invoke();
        scene.RunFor(0.3);
        Assert.Equal(0, fired);
        scene.RunFor(0.15);
        Assert.Equal(1, fired);
        scene.RunFor(0.2);
        Assert.Equal(2, fired);
    }

    /// <summary>
    /// The screen has one hide button, so 0 is the only valid index; -1 and 1 fall just outside on
    /// either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void An_index_that_names_no_hide_button_hides_the_screen_and_fires_nothing(int buttonID)
    {
        var animation = Create(delayAfterHide: 0f);
        scene.RunUntil(1);
        var fired = 0;
        hideEvent.AddListener(() => fired++);

        animation.PlayHideAnimation(buttonID);
        scene.RunUntil(2);

        Assert.Equal(0, fired);
        Assert.Equal(new Vec2(0f, 500f), moved.AnchoredPosition);
    }

    [Fact]
    public void Records_without_a_live_target_are_passed_over()
    {
        var root = scene.Scene.Instantiate(new Template("screen", r =>
        {
            var animation = r.AddComponent<UIAnimation>();
            // The records have values but no target object, and running the scene must still not
            // throw.
            animation.transformMoves = [new TransformMove { posA = Vec2.One }];
            animation.imageColors = [new ImageColor { colorA = Rgba.Black }];
        }));

        scene.RunFor(1);

        Assert.False(root.IsDestroyed);
    }

    /// <summary>
    /// Set by Create from the hide button's own channel, so listeners can be added only after
    /// Create has run.
    /// </summary>
    private EventChannel hideEvent = null!;

    /// <summary>
    /// Builds the screen and overwrites the fields above, leaving it in pose A with time not yet
    /// advanced. delayAfterHide is the wait in seconds between a press and its event.
    /// </summary>
    private UIAnimation Create(float delayAfterHide)
    {
        var root = scene.Scene.Instantiate(new Template("screen", r =>
        {
            r.AddComponent<Canvas>();
            moved = Element(r, "moved");
            moved.AnchoredPosition = new Vec2(0f, 100f);
            scaled = Element(r, "scaled");
            tinted = Element(r, "tinted").SceneObject.AddComponent<Image>();
            var buttonRect = Element(r, "button");
            buttonRect.SceneObject.AddComponent<Image>();
            button = buttonRect.SceneObject.AddComponent<Button>();
            sprite = scene.Scene.CreateObject("sprite", r.Transform).AddComponent<SpriteRenderer>();
            var hide = new HideButton { hideBtn = button, delaySecondAfterHide = delayAfterHide };
            hideEvent = hide.eventAfterHide;
            var animation = r.AddComponent<UIAnimation>();
            // Pose B equals the position set above. The way back takes 0.3 s, so a hide begun at 1
            // s is over well before the checks at 2 s.
            animation.transformMoves =
            [
                new TransformMove { transformObject = moved, posA = new Vec2(0f, 500f), posB = new Vec2(0f, 100f), durationToPosA = 0.3f, durationToPosB = 0.5f, delayToPosB = 0.3f, easeToPosB = Ease.OutBack },
            ];
            // The scale, image and sprite records set no delay and end at 0.4, 0.2 and 0.6 s, all
            // before the move does.
            animation.transformScales = [new TransformScale { transformObject = scaled, scaleA = new Vec2(0.2f), scaleB = Vec2.One, durationToScaleA = 0.2f, durationToScaleB = 0.4f }];
            animation.imageColors = [new ImageColor { imageObject = tinted, colorA = Rgba.White.WithAlpha(0f), colorB = Rgba.White, durationToColorB = 0.2f }];
            animation.spriteColors = [new SpriteColor { spriteObject = sprite, colorA = new Rgba(1f, 0f, 0f, 0f), colorB = new Rgba(1f, 0f, 0f), durationToColorB = 0.6f }];
            animation.hideButtons = [hide];
        }));
        return root.GetComponent<UIAnimation>()!;
    }

    private RectTransform Element(SceneObject parent, string name) => scene.Scene.CreateObject(name, parent.Transform).AddComponent<RectTransform>();
}
