using System.Runtime.CompilerServices;

namespace Engine.Raylib.Drawing;

/// <summary>
/// The GPU copy of each of the scene's objects of one kind, kept for as long as its object lives and no longer:
/// the cache does not keep an object alive, and once a collection has taken one, its copy is freed on the drawing
/// thread at the next <see cref="FreeUnreachable"/>. A copy still in use cannot be freed, as drawing it needs its object.
/// </summary>
internal sealed class GpuCopies<TSource, TCopy>(Action<TCopy> free) : IDisposable
    where TSource : class
{
    private readonly ConditionalWeakTable<TSource, Entry> bySource = [];
    private readonly List<Entry> all = [];
    private int collectionsSwept = GC.CollectionCount(0);

    /// <summary>Copies held now, freed ones not counted.</summary>
    public int Count => all.Count;

    /// <summary>The copy of <paramref name="source"/> and the version of the source it was made from.</summary>
    public bool TryGet(TSource source, out TCopy copy, out int version)
    {
        if (bySource.TryGetValue(source, out var entry))
        {
            (copy, version) = (entry.Copy, entry.Version);
            return true;
        }

        (copy, version) = (default!, 0);
        return false;
    }

    /// <summary>Keeps <paramref name="copy"/> for <paramref name="source"/>, over any copy kept before, which the caller has freed or reused.</summary>
    public void Set(TSource source, TCopy copy, int version)
    {
        if (bySource.TryGetValue(source, out var entry))
        {
            (entry.Copy, entry.Version) = (copy, version);
            return;
        }

        entry = new Entry(new WeakReference<TSource>(source), copy, version);
        bySource.Add(source, entry);
        all.Add(entry);
    }

    /// <summary>Frees the copies of objects collected since the last call; only a collection can take one, so between them this costs nothing.</summary>
    public void FreeUnreachable()
    {
        var collections = GC.CollectionCount(0);
        if (collections == collectionsSwept)
        {
            return;
        }

        collectionsSwept = collections;
        for (var i = all.Count - 1; i >= 0; i--)
        {
            if (!all[i].Source.TryGetTarget(out _))
            {
                free(all[i].Copy);
                all[i] = all[^1];
                all.RemoveAt(all.Count - 1);
            }
        }
    }

    public void Dispose()
    {
        foreach (var entry in all)
        {
            free(entry.Copy);
        }

        all.Clear();
        bySource.Clear();
    }

    private sealed class Entry(WeakReference<TSource> source, TCopy copy, int version)
    {
        public WeakReference<TSource> Source { get; } = source;

        public TCopy Copy { get; set; } = copy;

        public int Version { get; set; } = version;
    }
}
