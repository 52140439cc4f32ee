namespace Engine.Physics;

/// <summary>
/// The pairs of one trigger step, as slots into that step's copy of the collider list, with their sort keys.
/// Keeping slots rather than references keeps the per-pair writes cheap; the arrays grow and are reused.
/// </summary>
internal sealed class PairList
{
    private long[] keys = new long[256];
    private int[] firsts = new int[256];
    private int[] seconds = new int[256];
    private bool[] dropped = new bool[256];
    private Collider[] snapshot = new Collider[64];
    private int snapshotCount;
    private bool anyDropped;

    public int Count { get; private set; }

    public long[] Keys => keys;

    /// <summary>Room for a step over this many colliders; the snapshot keeps what it holds, the last step's pairs read it.</summary>
    public void Reserve(int colliderCount)
    {
        if (snapshot.Length < colliderCount)
        {
            Array.Resize(ref snapshot, colliderCount);
        }
    }

    /// <summary>Starts the list of a new step over the colliders as they stand.</summary>
    public void Begin(Collider[] colliders, int count)
    {
        Reserve(colliders.Length);
        Array.Copy(colliders, snapshot, count);
        if (snapshotCount > count)
        {
            Array.Clear(snapshot, count, snapshotCount - count);
        }

        snapshotCount = count;
        Count = 0;
    }

    public void Add(int firstSlot, int secondSlot, long key)
    {
        if (Count == keys.Length)
        {
            Array.Resize(ref keys, Count * 2);
            Array.Resize(ref firsts, Count * 2);
            Array.Resize(ref seconds, Count * 2);
            Array.Resize(ref dropped, Count * 2);
        }

        keys[Count] = key;
        firsts[Count] = firstSlot;
        seconds[Count] = secondSlot;
        dropped[Count] = false;
        Count++;
    }

    public ColliderPair PairAt(int index) => new(snapshot[firsts[index]], snapshot[seconds[index]]);

    public void Drop(int index)
    {
        dropped[index] = true;
        anyDropped = true;
    }

    public void RemoveDropped()
    {
        if (!anyDropped)
        {
            return;
        }

        var kept = 0;
        for (var i = 0; i < Count; i++)
        {
            if (!dropped[i])
            {
                keys[kept] = keys[i];
                firsts[kept] = firsts[i];
                seconds[kept] = seconds[i];
                kept++;
            }

            dropped[i] = false;
        }

        Count = kept;
        anyDropped = false;
    }
}
