/*
 * Checks the pop of a count label by stepping CountPop with fixed time steps, with no scene around
 * it. Start picks the kind of change, Advance moves it on, and Scale, Shake and Flash are read in
 * between. At rest they are 1, 0 and 0.
 */
using Source.Visual;

namespace Game.Tests.Visual;

public sealed class CountPopTests
{
    [Theory]
    [InlineData(ECountChange.GAIN, CountPop.GainSeconds, false)]
    [InlineData(ECountChange.MULTIPLY, CountPop.MultiplySeconds, false)]
    [InlineData(ECountChange.LOSS, CountPop.LossSeconds, true)]
    public void Each_change_swells_the_number_and_settles_back_within_its_time_only_a_loss_shaking_and_flashing(ECountChange kind, float seconds, bool shakes)
    {
        var pop = new CountPop();
        pop.Start(kind);
        // A loss must flash at full strength at once, before the first Advance.
        Assert.Equal(shakes ? 1f : 0f, pop.Flash);

        var (peak, widest) = (1f, 0f);
        for (var t = 0f; t < seconds; t += 0.01f)
        {
            pop.Advance(0.01f);
            peak = MathF.Max(peak, pop.Scale);
            widest = MathF.Max(widest, MathF.Abs(pop.Shake));
        }

        // One step more than the loop, so that rounding in the summed steps cannot leave the pop a
        // hair short of its end.
        pop.Advance(0.01f);
        Assert.False(pop.IsRunning);
        Assert.Equal((1f, 0f, 0f), (pop.Scale, pop.Shake, pop.Flash));
        Assert.True(peak > 1.1f, $"peak scale {peak}");
        Assert.Equal(shakes, widest > 0.05f);
    }

    [Fact]
    public void A_multiply_pops_bigger_than_a_gain()
    {
        Assert.True(Peak(ECountChange.MULTIPLY) > Peak(ECountChange.GAIN) + 0.2f);
    }

    [Fact]
    public void A_stream_of_losses_keeps_the_number_shaking_until_it_stops()
    {
        var pop = new CountPop();
        for (var frame = 0; frame < 120; frame++)
        {
            // Restarting each frame, for two seconds in all, must neither end the pop nor make it
            // outlast one LossSeconds after the final start.
            pop.Start(ECountChange.LOSS);
            pop.Advance(1f / 60f);
            Assert.True(pop.IsRunning, $"still at frame {frame}");
        }

        pop.Advance(CountPop.LossSeconds);
        Assert.False(pop.IsRunning);
    }

    private static float Peak(ECountChange kind)
    {
        var pop = new CountPop();
        pop.Start(kind);
        var peak = 1f;
        // Depends on Advance ending the pop; one that never stopped would hang here.
        while (pop.IsRunning)
        {
            pop.Advance(0.005f);
            peak = MathF.Max(peak, pop.Scale);
        }

        return peak;
    }
}
