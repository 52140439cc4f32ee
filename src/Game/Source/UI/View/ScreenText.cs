using System.Globalization;

namespace Source.UI.View;

/// <summary>The texts the screens show, formatted the same way everywhere (and without the player's culture).</summary>
public static class ScreenText
{
    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string SquadLevel(int level) => "LVL " + Number(level);

    /// <summary>The level counter counts from 0; the player sees levels from 1.</summary>
    public static string Level(int levelCounter) => string.Format(CultureInfo.InvariantCulture, "Level {0}", levelCounter + 1);

    /// <summary>Minutes and the seconds component, two digits each.</summary>
    public static string Clock(TimeSpan time) => string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", time.Minutes, time.Seconds);

    /// <summary>The shield's time with a second added, so 2.4 s left reads 00:03.</summary>
    public static TimeSpan ShieldClock(float secondsLeft) => TimeSpan.FromMilliseconds(Math.Round((secondsLeft + 1.0) * 1000.0));

    public static string Payout(int amount) => string.Format(CultureInfo.InvariantCulture, "+{0}", amount);
}
