using System.Globalization;

namespace Engine.Platform;

/// <summary>Names the copy a broken file is moved to: the original name, "corrupt" and a UTC timestamp, never an existing file.</summary>
internal static class CorruptFileName
{
    public static string Next(string path, DateTime utcNow)
    {
        var stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var candidate = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(candidate) || Directory.Exists(candidate); n++)
        {
            candidate = $"{path}.corrupt-{stamp}-{n}";
        }

        return candidate;
    }
}
