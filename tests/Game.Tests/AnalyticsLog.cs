using System.Text.Json;

namespace Game.Tests;

/// <summary>The design events of an analytics.jsonl file as (name, value) pairs, in file order.</summary>
internal static class AnalyticsLog
{
    public static List<(string Name, float? Value)> Read(string path)
    {
        var events = new List<(string, float?)>();
        foreach (var line in File.ReadAllLines(path))
        {
            using var document = JsonDocument.Parse(line);
            var root = document.RootElement;
            Assert.True(root.TryGetProperty("time", out _), $"no time in {line}");
            float? value = root.TryGetProperty("value", out var v) ? v.GetSingle() : null;
            events.Add((root.GetProperty("name").GetString()!, value));
        }

        return events;
    }
}
