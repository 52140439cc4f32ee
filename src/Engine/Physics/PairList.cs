namespace Engine.Physics;

/// <summary>The pairs of one trigger step with their sort keys; arrays grow and are reused, never shrunk.</summary>
internal sealed class PairList
{
    private long[] keys = new long[256];
    private ColliderPair[] pairs = new ColliderPair[256];
    private bool[] dropped = new bool[256];
    private bool anyDropped;

    public int Count { get; private set; }

    public long[] Keys => keys;

    public ColliderPair[] Pairs => pairs;

    public void Clear()
    {
        Array.Clear(pairs, 0, Count);
        Count = 0;
    }

    public void Add(ColliderPair pair)
    {
        if (Count == keys.Length)
        {
            Array.Resize(ref keys, Count * 2);
            Array.Resize(ref pairs, Count * 2);
            Array.Resize(ref dropped, Count * 2);
        }

        keys[Count] = pair.Key;
        pairs[Count] = pair;
        dropped[Count] = false;
        Count++;
    }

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
                pairs[kept] = pairs[i];
                kept++;
            }

            dropped[i] = false;
        }

        Array.Clear(pairs, kept, Count - kept);
        Count = kept;
        anyDropped = false;
    }
}
