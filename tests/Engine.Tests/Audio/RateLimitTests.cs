/*
 * Checks RateLimit as an allowance that starts at a full burst, refills with time and never grows
 * beyond the burst. Time is passed in by the caller, so no test waits.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class RateLimitTests
{
    [Theory]
    [InlineData(4, 10f, 0.0, 4)]
    [InlineData(4, 10f, 0.5, 9)]
    [InlineData(4, 10f, 2.0, 24)]
    [InlineData(1, 60f, 1.0, 61)]
    public void A_flood_of_cues_gets_through_a_burst_then_the_rate(int burst, float perSecond, double seconds, int expected)
    {
        var limit = new RateLimit(burst, perSecond);
        var passed = 0;

        // Two hundred tries every 1/120 s: far more than the limit allows.
        for (var tick = 0; tick <= (int)Math.Round(seconds * 120); tick++)
        {
            for (var i = 0; i < 200; i++)
            {
                passed += limit.TryPass(tick / 120.0) ? 1 : 0;
            }
        }

        // The expected count is burst + rate × seconds, such as 4 + 10 × 0.5 = 9. One fewer is
        // accepted, as rounding may push the last refill past the final tick.
        Assert.InRange(passed, expected - 1, expected);
    }

    [Fact]
    public void After_a_quiet_spell_a_whole_burst_passes_again_but_no_more()
    {
        var limit = new RateLimit(3, 5f);
        for (var i = 0; i < 10; i++)
        {
            limit.TryPass(0.0);
        }

        // Thirty seconds at 5 a second would refill 150, but the burst caps it at 3.
        var later = Enumerable.Range(0, 10).Count(_ => limit.TryPass(30.0));

        Assert.Equal(3, later);
    }
}
