/*
 * Builds the integer flags that the commands share. Create puts the range into the help text and
 * installs Parse, which accepts a value or records an error; both word the range through the same
 * helper.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace App;

/// <summary>Whole-number flags: anything that is not a number within the flag's range is one usage line naming the range.</summary>
internal static class NumberOption
{
    public static Option<int> Create(string name, string description, int minimum, int maximum, int? defaultValue = null)
    {
        var option = new Option<int>(name)
        {
            Description = $"{description} ({Range(minimum, maximum)})",
            CustomParser = result => Parse(result, name, minimum, maximum),
        };
        // A default bypasses Parse and its range check, so the caller has to pass one that fits.
        if (defaultValue is { } value)
        {
            option.DefaultValueFactory = _ => value;
        }

        return option;
    }

    private static int Parse(ArgumentResult result, string name, int minimum, int maximum)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // Only digits and a leading sign pass: "-5" parses, while "1,000", "5.0" and a number too
        // big for an int fail. Both bounds are inclusive.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= minimum && value <= maximum)
        {
            return value;
        }

        result.AddError($"{name} takes a whole number {Range(minimum, maximum)}, not '{text}'.");
        // Only a placeholder, as the recorded error stops the command from running.
        return 0;
    }

    private static string Range(int minimum, int maximum) =>
        string.Create(CultureInfo.InvariantCulture, $"from {minimum} to {maximum}");
}
