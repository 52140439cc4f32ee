/*
 * Checks the frame times a Scene reports when a ManualClock drives it. Each test advances the
 * clock and then runs a frame, in that order, so that the frame sees the step.
 */
using Engine.Core;
using Engine.Timing;

namespace Engine.Tests.Timing;

public sealed class TimeTests
{
    /// <summary>
    /// A step of 2 seconds is cut to a third of a second before scaling, so a scale of 0 still
    /// leaves the unscaled time at a third.
    /// </summary>
    [Theory]
    [InlineData(0.02, 1.0, 0.02)]
    [InlineData(0.02, 0.5, 0.01)]
    [InlineData(2.0, 1.0, 1.0 / 3.0)]
    [InlineData(2.0, 0.0, 0.0)]
    public void Frame_time_is_capped_then_scaled_while_the_real_frame_time_is_only_capped(double step, float scale, double expectedDelta)
    {
        var clock = new ManualClock();
        var scene = new Scene(clock);
        scene.Time.TimeScale = scale;

        clock.Advance(step);
        scene.RunFrame();

        Assert.Equal(expectedDelta, scene.Time.DeltaTime, 6);
        Assert.Equal(Math.Min(step, Time.MaximumDeltaTime), scene.Time.UnscaledDeltaTime, 6);
        // Real time since startup is not capped and shows the full 2 seconds.
        Assert.Equal(step, scene.Time.RealtimeSinceStartup, 9);
        Assert.Equal(1, scene.Time.FrameCount);
    }

    [Fact]
    public void The_smoothed_frame_time_equals_a_fixed_step_and_follows_a_change_gradually()
    {
        var clock = new ManualClock();
        var scene = new Scene(clock);
        for (var i = 0; i < 5; i++)
        {
            clock.Advance(0.02);
            scene.RunFrame();
            Assert.Equal(0.02f, scene.Time.SmoothDeltaTime);
        }

        clock.Advance(0.1);
        scene.RunFrame();

        // The range leaves out both 0.02 and 0.1, so neither ignoring the new step nor jumping
        // straight to it passes.
        Assert.InRange(scene.Time.SmoothDeltaTime, 0.021f, 0.099f);
    }
}
