using System.Collections.Concurrent;

namespace Engine.Rendering;

/// <summary>Material property names turned into small integer identifiers, so per-frame lookups compare integers.</summary>
public static class Shader
{
    private static readonly ConcurrentDictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static readonly List<string> Names = [];

    /// <summary>The identifier of <paramref name="name"/>; the same name always gives the same identifier.</summary>
    public static int PropertyToID(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return Ids.GetOrAdd(name, static n =>
        {
            lock (Names)
            {
                Names.Add(n);
                return Names.Count - 1;
            }
        });
    }

    /// <summary>The name an identifier was made from, for hosts that bind values to shader uniforms by name.</summary>
    public static string NameOf(int id)
    {
        lock (Names)
        {
            return id >= 0 && id < Names.Count ? Names[id] : throw new ArgumentOutOfRangeException(nameof(id), id, "No property has this identifier.");
        }
    }
}
