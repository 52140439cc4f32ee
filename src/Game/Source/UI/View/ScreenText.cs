using System.Globalization;

namespace Source.UI.View;

/// <summary>The texts the screens show, formatted the same way everywhere (and without the player's culture).</summary>
public static class ScreenText
{
    // The counts, payouts and clock readings a match shows are made once for the whole run, so a frame that shows a new one makes no string.
    private static readonly string[] Counts = [.. Enumerable.Range(0, 1024).Select(n => n.ToString(CultureInfo.InvariantCulture))];
    private static readonly string[] Payouts = [.. Counts.Select(count => "+" + count)];
    private static readonly string[] ClockSeconds = [.. Enumerable.Range(0, 600).Select(s => FormatClock(TimeSpan.FromSeconds(s)))];

    public static string Number(int value) => value >= 0 && value < Counts.Length ? Counts[value] : value.ToString(CultureInfo.InvariantCulture);

    public static string SquadLevel(int level) => "LVL " + Number(level);

    /// <summary>The level counter counts from 0; the player sees levels from 1.</summary>
    public static string Level(int levelCounter) => string.Format(CultureInfo.InvariantCulture, "Level {0}", levelCounter + 1);

    /// <summary>Minutes and the seconds component, two digits each.</summary>
    public static string Clock(TimeSpan time)
    {
        var seconds = time.Ticks / TimeSpan.TicksPerSecond;
        return time.Ticks >= 0 && seconds < ClockSeconds.Length ? ClockSeconds[seconds] : FormatClock(time);
    }

    /// <summary>The shield's time with a second added, so 2.4 s left reads 00:03.</summary>
    public static TimeSpan ShieldClock(float secondsLeft) => TimeSpan.FromMilliseconds(Math.Round((secondsLeft + 1.0) * 1000.0));

    private static string FormatClock(TimeSpan time) => string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", time.Minutes, time.Seconds);

    public static string Payout(int amount) =>
        amount >= 0 && amount < Payouts.Length ? Payouts[amount] : string.Format(CultureInfo.InvariantCulture, "+{0}", amount);
}
