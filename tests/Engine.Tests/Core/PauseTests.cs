/*
 * Checks what stands still and what goes on while a scene is paused, and how much time a long
 * stall may add. The pause tests run a StepScene in fixed steps, set Scene.IsPaused between runs
 * and compare values read before, during and after the pause. The stall test drives a Scene with a
 * ManualClock instead, so that a single frame can span 30 seconds.
 */
using Engine.Core;
using Engine.Tweening;
using TestSupport;

namespace Engine.Tests.Core;

public sealed class PauseTests
{
    private readonly StepScene steps = new();

    private sealed class Counter : Component
    {
        public int Updates { get; private set; }

        public int LateUpdates { get; private set; }

        protected internal override void Update() => Updates++;

        protected internal override void LateUpdate() => LateUpdates++;
    }

    private sealed class PauseProofCounter : Component
    {
        public int Updates { get; private set; }

        protected internal override bool RunsWhilePaused => true;

        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void While_paused_game_time_stands_and_only_pause_proof_components_update()
    {
        var game = steps.Scene.CreateObject("game").AddComponent<Counter>();
        var overlay = steps.Scene.CreateObject("overlay").AddComponent<PauseProofCounter>();
        steps.RunFor(1.0);
        var gameTime = steps.Now;
        // Kept to show that 640 frames with a delta of zero do not pull the smoothed value down.
        var smooth = steps.Scene.Time.SmoothDeltaTime;
        var (updates, lateUpdates, overlayUpdates) = (game.Updates, game.LateUpdates, overlay.Updates);

        steps.Scene.IsPaused = true;
        steps.RunFor(10.0);

        Assert.Equal(gameTime, steps.Now);
        Assert.Equal(0f, steps.Scene.Time.DeltaTime);
        Assert.Equal(StepScene.Step, steps.Scene.Time.UnscaledDeltaTime);
        Assert.Equal(smooth, steps.Scene.Time.SmoothDeltaTime);
        Assert.Equal((updates, lateUpdates), (game.Updates, game.LateUpdates));
        // Ten seconds are 640 steps, 64 to the second, and the overlay updates in each of them.
        Assert.Equal(overlayUpdates + 640, overlay.Updates);

        steps.Scene.IsPaused = false;
        steps.Host.RunFrame();

        Assert.Equal(gameTime + StepScene.Step, steps.Now);
        Assert.Equal(updates + 1, game.Updates);
    }

    [Fact]
    public void Tweens_real_time_delayed_calls_waits_and_named_calls_wait_out_a_pause()
    {
        var fired = new List<string>();
        var target = steps.NewTransform();
        // Ignoring the time scale does not exempt the call from a pause: it must wait like the
        // others.
        steps.Tweens.DelayedCall(0.5f, () => fired.Add("real-time call"), ignoreTimeScale: true);
        target.SceneObject.AddComponent<Counter>().Invoke("named", 0.5f, () => fired.Add("named call"));
        _ = Wait(steps.Scene, 0.5, fired);
        // With linear easing x is ten times the seconds played, which makes the expected position
        // easy to work out.
        var tween = target.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear);
        steps.RunFor(0.25);
        var x = target.Position.X;

        steps.Scene.IsPaused = true;
        steps.RunFor(10.0);

        Assert.Empty(fired);
        Assert.Equal(x, target.Position.X);

        steps.Scene.IsPaused = false;
        // A quarter second before the pause and this one reach 0.5; the extra step takes the calls
        // past their due time and the tween a step beyond 5.
        steps.RunFor(0.25 + StepScene.Step);

        Assert.Equal(["wait", "named call", "real-time call"], fired);
        Assert.Equal(5f + 10f * StepScene.Step, target.Position.X, 3);
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void After_a_stall_the_first_frame_counts_only_the_capped_time()
    {
        var clock = new Engine.Timing.ManualClock();
        var scene = new Scene(clock);
        var fired = new List<string>();
        _ = Wait(scene, 1.0, fired);
        clock.Advance(0.1);
        scene.RunFrame();

        clock.Advance(30.0);
        scene.RunFrame();

        // The 30 seconds count as the maximum delta only, while the 0.1 of the first frame counted
        // in full. The one-second wait is therefore still pending.
        Assert.Equal(Engine.Timing.Time.MaximumDeltaTime, scene.Time.DeltaTime, 6);
        Assert.Equal(Engine.Timing.Time.MaximumDeltaTime, scene.Time.UnscaledDeltaTime, 6);
        Assert.Equal(0.1 + Engine.Timing.Time.MaximumDeltaTime, scene.Time.PlayRealtime, 6);
        Assert.Empty(fired);
    }

    private static async Task Wait(Scene scene, double seconds, List<string> fired)
    {
        await scene.Scheduler.Delay(seconds);
        fired.Add("wait");
    }
}
