using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Core;

/// <summary>Which component types override a frame hook, so the per-frame passes skip the rest.</summary>
internal static class HookOverrides
{
    private static readonly ConcurrentDictionary<(Type, string), bool> Cache = new();

    public static bool Overrides(Type type, string hook) => Cache.GetOrAdd((type, hook), static key =>
    {
        var method = key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return method is not null && method.DeclaringType != typeof(Component);
    });
}
