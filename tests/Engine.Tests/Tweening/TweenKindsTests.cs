/*
 * Checks tweens of numbers, vectors, colours, transforms and sprites: when they start, how far
 * along they are at a given time, and what they leave alone. The tests build a StepScene, start
 * tweens on it and move time on with RunFor, so the expected values follow from the elapsed
 * seconds and the ease. The test of the kinds takes its cases from Kinds, and Probe.For turns each
 * name into a function that starts the tween and one that reads its progress from 0 to 1.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Tweening;
using TestSupport;

namespace Engine.Tests.Tweening;

public class TweenKindsTests
{
    /// <summary>
    /// A name added here needs its own arm in Probe.For, because the default arm there would run it
    /// as a colour tween and still pass.
    /// </summary>
    public static TheoryData<string> Kinds() => ["scale", "local move", "local x", "local y", "local z", "sprite colour", "sprite alpha", "float", "vec2", "vec3", "colour"];

    /// <summary>
    /// The delay comes before the duration, so the tween ends at 0.25 + 0.5 = 0.75 s. At 0.5 s it
    /// has run for 0.25 s of its 0.5 s, which is halfway on the linear curve.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_is_halfway_at_half_time_and_exactly_at_its_end_value_at_the_stated_time(string kind)
    {
        var test = new StepScene();
        test.Tweens.DefaultEase = Ease.Linear;
        var probe = Probe.For(kind, test.NewTransform());
        // Starts at a time the scene cannot reach, so a callback that never runs fails the check
        // for 0.75.
        var completed = -1.0;
        probe.Start(test.Tweens, 0.5f).SetDelay(0.25f).OnComplete(() => completed = test.Now);

        test.RunFor(0.5);
        Assert.Equal(0.5f, probe.Progress(), 4);
        // Stops one step before the end, so that the single step after it must both reach the end
        // value and run the callback.
        test.RunFor(0.25 - StepScene.Step);
        Assert.True(probe.Progress() < 1f);
        test.RunFor(StepScene.Step);

        Assert.Equal(1f, probe.Progress());
        Assert.Equal(0.75, completed, 6);
        Assert.Equal(0, test.Tweens.RunningCount);
    }

    /// <summary>
    /// A whole new colour is set halfway through, keeping only the current alpha. The tween must go
    /// on writing alpha alone: if it wrote back the red, green and blue it began with, the red set
    /// here would be lost.
    /// </summary>
    [Fact]
    public void A_sprite_alpha_tween_leaves_the_colour_channels_to_whoever_else_sets_them()
    {
        var test = new StepScene();
        var sprite = test.Scene.CreateObject("shadow").AddComponent<SpriteRenderer>();
        sprite.Color = new Rgba(0.2f, 0.4f, 0.6f, 1f);
        sprite.TweenAlpha(0f, 0.5f);

        test.RunFor(0.25);
        sprite.Color = new Rgba(1f, 0f, 0f, sprite.Color.A);
        test.RunFor(0.25);

        Assert.Equal(new Rgba(1f, 0f, 0f, 0f), sprite.Color);
    }

    [Fact]
    public void A_tween_starts_from_the_value_found_when_its_delay_ends()
    {
        var test = new StepScene();
        test.Tweens.DefaultEase = Ease.Linear;
        var transform = test.NewTransform();
        // Y is changed to 6 while the delay still runs, so the tween goes from 6 to 10 and stands
        // at 8 after half its second. A start value read at creation would be the old Y instead.
        transform.TweenLocalMoveY(10f, 1f).SetDelay(0.5f);

        test.RunFor(0.25);
        transform.LocalPosition = new Vec3(3, 6, 9);
        test.RunFor(0.25 + 0.5);

        Assert.Equal(new Vec3(3, 8, 9), transform.LocalPosition);
    }

    /// <summary>
    /// The ease is fixed when a tween is made, so the first one keeps out-quad although the default
    /// changes right after it. At half time out-quad gives 1 - 0.5² = 0.75, linear 0.5 and
    /// out-cubic 1 - 0.5³ = 0.875.
    /// </summary>
    [Fact]
    public void The_default_curve_applies_to_tweens_made_after_it_is_set_and_SetEase_overrides_it()
    {
        var test = new StepScene();
        float byDefault = 0, linear = 0, cubic = 0;
        test.Tweens.To(() => byDefault, v => byDefault = v, 1f, 1f);
        test.Tweens.DefaultEase = Ease.Linear;
        test.Tweens.To(() => linear, v => linear = v, 1f, 1f);
        test.Tweens.To(() => cubic, v => cubic = v, 1f, 1f).SetEase(Ease.OutCubic);

        test.RunFor(0.5);

        Assert.Equal(0.75f, byDefault, 5); // the facility's own default is out-quad
        Assert.Equal(0.5f, linear, 5);
        Assert.Equal(0.875f, cubic, 5);
    }

    /// <summary>One value of each kind, driven from 0 to 1 (or the matching vector), read back as a progress.</summary>
    private sealed class Probe(Func<TweenSystem, float, Tween> start, Func<float> progress)
    {
        /// <summary>
        /// Storage for the kinds that tween a plain value through a getter and a setter; a probe
        /// uses at most one of these four fields.
        /// </summary>
        private float scalar;
        private Vec2 pair;
        private Vec3 triple;
        private Rgba colour = new(0, 0, 0, 0);

        public Tween Start(TweenSystem tweens, float duration) => start(tweens, duration);

        public float Progress() => progress();

        public static Probe For(string kind, Transform transform)
        {
            Probe? probe = null;
            // Runs when the probe is started, not when it is built, and resets the colour so that
            // green and alpha both begin at 0.
            SpriteRenderer Sprite()
            {
                var renderer = transform.SceneObject.GetComponent<SpriteRenderer>() ?? transform.SceneObject.AddComponent<SpriteRenderer>();
                renderer.Color = new Rgba(1, 0, 0, 0);
                return renderer;
            }

            // The lambdas capture the variable probe, which is still null while the switch runs
            // and is set before anyone can call them. Each reader undoes its own range: scale Z
            // goes from 1 to 4, so 2.5 reads as (2.5 - 1) / 3 = 0.5.
            probe = kind switch
            {
                "sprite colour" => new Probe((_, d) => Sprite().TweenColor(new Rgba(1, 1, 0, 1), d), () => SpriteOf(transform).Color.G),
                "sprite alpha" => new Probe((_, d) => Sprite().TweenAlpha(0.5f, d), () => SpriteOf(transform).Color.A * 2f),
                "scale" => new Probe((_, d) => transform.TweenScale(new Vec3(2, 3, 4), d), () => (transform.LocalScale.Z - 1f) / 3f),
                "local move" => new Probe((_, d) => transform.TweenLocalMove(new Vec3(0, 0, 8), d), () => transform.LocalPosition.Z / 8f),
                "local x" => new Probe((_, d) => transform.TweenLocalMoveX(4f, d), () => transform.LocalPosition.X / 4f),
                "local y" => new Probe((_, d) => transform.TweenLocalMoveY(4f, d), () => transform.LocalPosition.Y / 4f),
                "local z" => new Probe((_, d) => transform.TweenLocalMoveZ(-4f, d), () => transform.LocalPosition.Z / -4f),
                "float" => new Probe((t, d) => t.To(() => probe!.scalar, v => probe!.scalar = v, 1f, d), () => probe!.scalar),
                "vec2" => new Probe((t, d) => t.To(() => probe!.pair, v => probe!.pair = v, new Vec2(0, 2), d), () => probe!.pair.Y / 2f),
                "vec3" => new Probe((t, d) => t.To(() => probe!.triple, v => probe!.triple = v, new Vec3(0, 0, 5), d), () => probe!.triple.Z / 5f),
                _ => new Probe((t, d) => t.To(() => probe!.colour, v => probe!.colour = v, Rgba.White, d), () => probe!.colour.A),
            };
            return probe;
        }

        /// <summary>
        /// Valid only after Start, which is what adds the renderer if the object has none.
        /// </summary>
        private static SpriteRenderer SpriteOf(Transform transform) => transform.SceneObject.GetComponent<SpriteRenderer>()!;
    }
}
