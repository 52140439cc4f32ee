using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Core;

/// <summary>Which component types override a frame hook, so the per-frame passes skip the rest.</summary>
internal static class HookOverrides
{
    // Room for a game's every component type from the start, so a first look-up in play never grows the table.
    private static readonly ConcurrentDictionary<(Type, string), bool> Cache = new(concurrencyLevel: 1, capacity: 1024);

    public static bool Overrides(Type type, string hook) => Cache.GetOrAdd((type, hook), static key =>
    {
        var method = key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return method is not null && method.DeclaringType != typeof(Component);
    });
}
