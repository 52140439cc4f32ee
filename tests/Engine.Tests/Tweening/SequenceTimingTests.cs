/*
 * Checks when the items of a tween sequence run and what killing the sequence does to them. Each
 * test builds a sequence on a StepScene of its own, runs it for some seconds and compares the
 * times or calls its callbacks recorded. Tweens are handed to the sequence before any time has
 * run, since one that has started on its own is refused.
 */
using Engine.Tweening;
using TestSupport;

namespace Engine.Tests.Tweening;

public class SequenceTimingTests
{
    [Fact]
    public void Appended_and_joined_items_with_delays_start_and_end_at_the_computed_times()
    {
        var test = new StepScene();
        var starts = new Dictionary<string, double>();
        var ends = new Dictionary<string, double>();
        // The getter notes the time because a tween reads its starting value when it starts; a
        // second read would overwrite the entry.
        Tween Item(string name, float duration, float delay = 0f)
        {
            var value = 0f;
            return test.Tweens.To(() => { starts[name] = test.Now; return value; }, v => value = v, 1f, duration)
                .SetDelay(delay)
                .OnComplete(() => ends[name] = test.Now);
        }

        var callbackAt = -1.0;
        var sequenceEnd = -1.0;
        // An append starts at the latest end so far, here 1.75 from the last joined item and not 1
        // from the first. Insert counts from the sequence's start, so 0.125 plus the delay of
        // 0.125 gives 0.25, and it does not move the end.
        var sequence = test.Tweens.Sequence()
            .Append(Item("first", 1f))
            .Join(Item("joined late", 1f, delay: 0.5f))
            .Join(Item("joined to the joined", 1f, delay: 0.25f))
            .Append(Item("appended", 0.5f))
            .AppendInterval(0.25f)
            .AppendCallback(() => callbackAt = test.Now)
            .Insert(0.125f, Item("inserted", 0.25f, delay: 0.125f))
            .OnComplete(() => sequenceEnd = test.Now);

        // Known before any frame runs: 1.75 + 0.5 for the appended item + 0.25 for the interval.
        Assert.Equal(2.5f, sequence.Duration);
        test.RunFor(3);

        // A joined item starts where the item before it starts, that one's delay included, plus its own delay.
        // Starts are seen in the first frame at or past them; the item at 0 therefore in the first frame.
        var expected = new (string Name, double Start, double End)[]
        {
            ("first", StepScene.Step, 1),
            ("joined late", 0.5, 1.5),
            ("joined to the joined", 0.75, 1.75),
            ("appended", 1.75, 2.25),
            ("inserted", 0.25, 0.5),
        };
        Assert.All(expected, e =>
        {
            Assert.Equal(e.Start, starts[e.Name], 6);
            Assert.Equal(e.End, ends[e.Name], 6);
        });
        Assert.Equal(2.5, callbackAt, 6);
        Assert.Equal(2.5, sequenceEnd, 6);
    }

    [Fact]
    public void A_delay_on_the_sequence_shifts_every_item()
    {
        var test = new StepScene();
        var calledAt = -1.0;
        test.Tweens.Sequence().AppendInterval(0.5f).AppendCallback(() => calledAt = test.Now).SetDelay(0.25f);

        test.RunFor(1);

        // The sequence's delay of 0.25 comes on top of the interval of 0.5.
        Assert.Equal(0.75, calledAt, 6);
    }

    [Fact]
    public void Killing_a_sequence_stops_its_tweens_where_they_stand_and_drops_its_pending_calls()
    {
        var test = new StepScene();
        // With a linear ease, half the time is half the way, so the kill at 0.25 of 0.5 seconds
        // leaves Y at 0.5.
        test.Tweens.DefaultEase = Ease.Linear;
        var transform = test.NewTransform();
        var enabled = false;
        var sequence = test.Tweens.Sequence()
            .Append(transform.TweenLocalMoveY(1f, 0.5f))
            .Join(test.Tweens.DelayedCall(0.375f, () => enabled = true));

        test.RunFor(0.25);
        sequence.Kill();
        // Runs well past 0.375, when the delayed call would have come had the kill not dropped it.
        test.RunFor(1);

        Assert.Equal(0.5f, transform.LocalPosition.Y, 5);
        Assert.False(enabled);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void A_callback_that_kills_its_own_sequence_stops_the_items_after_it_in_the_same_frame()
    {
        var test = new StepScene();
        var later = false;
        // Declared first because the callback below captures it; the variable is assigned before
        // any frame can run the callback.
        var sequence = default(Sequence);
        // With no delay this call is due at time 0, together with the callback that kills the
        // sequence, and only its place after that callback keeps it from running.
        var tween = test.Tweens.DelayedCall(0f, () => later = true);
        sequence = test.Tweens.Sequence()
            .AppendCallback(() => sequence.Kill())
            .Join(tween);

        test.RunFor(0.25);

        Assert.False(later);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Killing_with_completion_puts_every_item_at_its_end_and_runs_the_callbacks()
    {
        var test = new StepScene();
        var transform = test.NewTransform();
        var calls = new List<string>();
        var sequence = test.Tweens.Sequence()
            .Append(transform.TweenScale(Vec3.Zero, 1f))
            .AppendCallback(() => calls.Add("callback"))
            .OnComplete(() => calls.Add("complete"));

        test.RunFor(0.25);
        // A quarter of the way in, the callback at 1 second is still pending. Completing must run
        // it first and the sequence's own completion call after it.
        sequence.Kill(complete: true);

        Assert.Equal(Vec3.Zero, transform.LocalScale);
        Assert.Equal(["callback", "complete"], calls);
    }

    [Fact]
    public void A_tween_that_has_already_started_cannot_join_a_sequence()
    {
        var test = new StepScene();
        var tween = test.NewTransform().TweenScale(Vec3.Zero, 1f);
        // Running the scene starts the tween on its own, after which it can no longer be given a
        // place in a sequence.
        test.RunFor(0.25);

        Assert.Throws<InvalidOperationException>(() => test.Tweens.Sequence().Append(tween));
    }
}
