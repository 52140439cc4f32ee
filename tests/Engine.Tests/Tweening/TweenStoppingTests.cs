/*
 * Checks how tweens end early or share resources: killing by target or id, destroyed targets,
 * handles kept after their tween has ended, delayed calls under a time scale, and more tweens than
 * the set capacity. The tests let a StepScene run part of the way, interfere, then run it well
 * past the normal end, so that a tween or callback that should have stopped has had time to show
 * itself.
 */
using Engine.Tweening;
using TestSupport;

namespace Engine.Tests.Tweening;

public class TweenStoppingTests
{
    /// <summary>
    /// Both ways of killing must give the same result: one tween reported, X left at 0.5 and no
    /// completion callback. The second transform has neither that target nor that id, so it must
    /// still reach 1.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Stopping_by_target_or_id_leaves_the_values_where_they_stand_without_completing(bool byTarget)
    {
        var test = new StepScene();
        test.Tweens.DefaultEase = Ease.Linear;
        var stopped = test.NewTransform("stopped");
        var other = test.NewTransform("other");
        var completed = false;
        var tween = stopped.TweenLocalMoveX(1f, 1f).SetId("fade").OnComplete(() => completed = true);
        other.TweenLocalMoveX(1f, 1f);

        test.RunFor(0.5);
        var killed = byTarget ? test.Tweens.KillByTarget(stopped) : test.Tweens.KillById("fade");
        test.RunFor(1);

        Assert.Equal(1, killed);
        Assert.Equal(0.5f, stopped.LocalPosition.X, 5);
        Assert.False(completed);
        Assert.False(tween.IsActive);
        Assert.Equal(1f, other.LocalPosition.X);
    }

    /// <summary>
    /// Join runs the shadow's move beside the button's. Killing the shadow at 0.25 s freezes it at
    /// 0.25, while the button goes on to 1 and the sequence still finishes, rather than waiting for
    /// the item that was removed.
    /// </summary>
    [Fact]
    public void Stopping_by_target_reaches_into_sequences_and_leaves_the_other_items_running()
    {
        var test = new StepScene();
        test.Tweens.DefaultEase = Ease.Linear;
        var button = test.NewTransform("button");
        var shadow = test.NewTransform("shadow");
        var sequence = test.Tweens.Sequence()
            .Append(button.TweenLocalMoveZ(1f, 1f))
            .Join(shadow.TweenLocalMoveZ(1f, 1f));

        test.RunFor(0.25);
        test.Tweens.KillByTarget(shadow);
        test.RunFor(1);

        Assert.Equal(0.25f, shadow.LocalPosition.Z, 5);
        Assert.Equal(1f, button.LocalPosition.Z);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_stops_quietly()
    {
        var test = new StepScene();
        var transform = test.NewTransform();
        var completed = false;
        transform.TweenScale(Vec3.Zero, 1f).OnComplete(() => completed = true);
        var value = 0f;
        // This tween writes to a local variable and has no object of its own; SetTarget is what
        // ties its life to the scene object. Both tweens share the completed flag, so a callback
        // from either one fails the test.
        test.Tweens.To(() => value, v => value = v, 1f, 1f).SetTarget(transform.SceneObject).OnComplete(() => completed = true);

        test.RunFor(0.25);
        test.Scene.Destroy(transform.SceneObject);
        test.RunFor(2);

        Assert.False(completed);
        Assert.Equal(0, test.Tweens.RunningCount);
    }

    [Fact]
    public void A_stale_handle_does_nothing_to_the_tween_that_reuses_its_pooled_instance()
    {
        var test = new StepScene();
        var first = test.NewTransform("first");
        var second = test.NewTransform("second");
        var old = first.TweenScale(Vec3.Zero, 0.25f);
        // The first tween ends at 0.25 s, so by now its instance is free for the next tween to
        // take.
        test.RunFor(0.5);

        var reused = second.TweenScale(Vec3.Zero, 1f).SetEase(Ease.Linear);
        // Calls through the old handle must not reach the new tween. A kill would end it, and a
        // delay of 5 s would keep the scale at 1 instead of the 0.5 expected after half a second.
        old.Kill();
        old.SetDelay(5f);
        test.RunFor(0.5);

        Assert.False(old.IsActive);
        Assert.True(reused.IsActive);
        Assert.Equal(0.5f, second.LocalScale.X, 5);
    }

    /// <summary>
    /// At a time scale of 0.5 one second of game time takes two real seconds, hence 1 and 2 on the
    /// real clock. The first call leaves out ignoreTimeScale, so it also pins the default to real
    /// time.
    /// </summary>
    [Fact]
    public void Real_time_delayed_calls_ignore_the_time_scale_and_game_time_ones_follow_it()
    {
        var test = new StepScene();
        test.Scene.Time.TimeScale = 0.5f;
        double realAt = -1, gameAt = -1;
        test.Tweens.DelayedCall(1f, () => realAt = test.Scene.Time.RealtimeSinceStartup);
        test.Tweens.DelayedCall(1f, () => gameAt = test.Scene.Time.RealtimeSinceStartup, ignoreTimeScale: false);

        test.RunFor(3);

        Assert.Equal(1.0, realAt, 6);
        Assert.Equal(2.0, gameAt, 6);
    }

    [Fact]
    public void More_tweens_than_the_capacity_all_run()
    {
        var test = new StepScene();
        test.Tweens.SetCapacity(4, 2);
        var values = new float[10];
        for (var i = 0; i < values.Length; i++)
        {
            // A for loop has one i for all its passes, so the lambdas need a copy; otherwise they
            // would all use i after the loop, which is 10 and outside the array.
            var index = i;
            test.Tweens.To(() => values[index], v => values[index] = v, 1f, 0.5f);
        }

        test.RunFor(0.5);

        Assert.All(values, v => Assert.Equal(1f, v));
    }
}
