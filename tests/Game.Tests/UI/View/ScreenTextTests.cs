/*
 * Pins the exact texts the screens show for levels, clocks, numbers and payouts, including
 * rounding and values at the edges.
 */
using Source.UI.View;

namespace Game.Tests.UI.View;

public sealed class ScreenTextTests
{
    /// <summary>
    /// The squad level is shown as stored, while the game level counts from zero and is shown one
    /// higher.
    /// </summary>
    [Theory]
    [InlineData(0, "LVL 0", "Level 1")]
    [InlineData(2, "LVL 2", "Level 3")]
    [InlineData(41, "LVL 41", "Level 42")]
    public void Levels_read_with_their_prefix_and_the_counter_from_one(int value, string squad, string level)
    {
        Assert.Equal(squad, ScreenText.SquadLevel(value));
        Assert.Equal(level, ScreenText.Level(value));
    }

    /// <summary>
    /// Fractions are cut, not rounded, so 59.99 reads 00:59. Minutes and seconds are separate
    /// components: 3725 seconds are 1 h 2 min 5 s and read 02:05.
    /// </summary>
    [Theory]
    [InlineData(60.0, "01:00")]
    [InlineData(59.99, "00:59")]
    [InlineData(9.5, "00:09")]
    [InlineData(0.0, "00:00")]
    [InlineData(125.0, "02:05")]
    [InlineData(599.99, "09:59")]
    [InlineData(600.0, "10:00")]
    [InlineData(3725.0, "02:05")] // the hour is not shown
    [InlineData(-1.5, "00:-01")]
    public void The_clock_shows_minutes_and_the_seconds_component(double seconds, string shown)
    {
        Assert.Equal(shown, ScreenText.Clock(TimeSpan.FromSeconds(seconds)));
    }

    /// <summary>
    /// 2.4 becomes 3.4 and reads 00:03, while 0.9996 is first rounded to 1.000 and so reads 00:02.
    /// </summary>
    [Theory]
    [InlineData(2.4f, "00:03")]
    [InlineData(0f, "00:01")]
    [InlineData(0.9996f, "00:02")] // rounded to the millisecond first
    [InlineData(59.2f, "01:00")]
    public void The_shield_clock_adds_a_second(float secondsLeft, string shown)
    {
        Assert.Equal(shown, ScreenText.Clock(ScreenText.ShieldClock(secondsLeft)));
    }

    /// <summary>
    /// 1023 and 1024 sit on either side of the range's edge, and a negative number lies outside it.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(1023, "1023")]
    [InlineData(1024, "1024")]
    [InlineData(-7, "-7")]
    public void Numbers_read_the_same_in_and_past_the_kept_range(int value, string shown)
    {
        Assert.Equal(shown, ScreenText.Number(value));
    }

    [Theory]
    [InlineData(25, "+25")]
    [InlineData(0, "+0")]
    [InlineData(1500, "+1500")]
    public void Payouts_carry_a_plus(int amount, string shown)
    {
        Assert.Equal(shown, ScreenText.Payout(amount));
    }
}
