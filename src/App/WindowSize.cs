/*
 * Parses and bounds window sizes, so that the flag and the script step accept the same spellings.
 */
using System.Globalization;

namespace App;

/// <summary>A window size written WIDTHxHEIGHT, as the screenshot command's --size and its "window:" step take it.</summary>
internal static class WindowSize
{
    /// <summary>
    /// Both limits are inclusive and are repeated as text in Expected, which has to be changed
    /// along with them.
    /// </summary>
    public const int Smallest = 200;

    public const int Largest = 16384;

    public const string Expected = "WIDTHxHEIGHT, each from 200 to 16384, such as 1280x720";

    public static bool TryParse(string text, out (int Width, int Height) size)
    {
        size = default;
        // Exactly two parts around a lowercase "x", digits only: "1280x720" passes, while
        // "1280X720", "1280x720x2", "+1280x720" and "199x720" fail and leave size at (0, 0).
        if (text.Split('x') is not [var w, var h]
            || !int.TryParse(w, NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(h, NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            || width is < Smallest or > Largest || height is < Smallest or > Largest)
        {
            return false;
        }

        size = (width, height);
        return true;
    }
}
