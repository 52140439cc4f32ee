namespace Engine.Physics;

/// <summary>
/// Which layers' colliders can meet. Layers are the scene objects' layer names, numbered as they are first
/// seen; every pair of layers meets until told otherwise.
/// </summary>
public sealed class LayerMatrix
{
    /// <summary>Layers one scene can tell apart; each layer's row is a 64-bit mask.</summary>
    public const int MaxLayers = 64;

    private readonly Dictionary<string, int> indices = [];
    private readonly ulong[] meets = new ulong[MaxLayers];

    public int Count => indices.Count;

    /// <summary>The number of <paramref name="layer"/>, given it on first sight.</summary>
    public int IndexOf(string layer)
    {
        if (indices.TryGetValue(layer, out var index))
        {
            return index;
        }

        if (indices.Count == MaxLayers)
        {
            throw new InvalidOperationException($"A scene's colliders can be on at most {MaxLayers} layers; '{layer}' would be one more.");
        }

        index = indices.Count;
        indices.Add(layer, index);
        meets[index] = ulong.MaxValue;
        return index;
    }

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> (numbers from <see cref="IndexOf"/>) can meet.</summary>
    public bool Meets(int a, int b) => (meets[a] & (1UL << b)) != 0;

    public bool Meets(string a, string b) => Meets(IndexOf(a), IndexOf(b));

    /// <summary>Whether layer <paramref name="layer"/> meets any of the layers whose bits are set in <paramref name="layerBits"/>.</summary>
    public bool MeetsAny(int layer, ulong layerBits) => (meets[layer] & layerBits) != 0;

    /// <summary>Lets colliders on the two layers (which may be one layer) meet again, or never.</summary>
    public void SetMeets(string a, string b, bool meet)
    {
        var (i, j) = (IndexOf(a), IndexOf(b));
        if (meet)
        {
            meets[i] |= 1UL << j;
            meets[j] |= 1UL << i;
        }
        else
        {
            meets[i] &= ~(1UL << j);
            meets[j] &= ~(1UL << i);
        }
    }
}
