using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Material values by property identifier (<see cref="Shader.PropertyToID"/>): floats, vectors, colours and
/// textures. Renderers take a copy of a block, so one block can be filled and handed to many renderers.
/// </summary>
public sealed class MaterialPropertyBlock
{
    // Room for the few values a renderer is given, made with the block, so the first values set later make no array.
    private readonly List<Entry> entries = new(4);

    public bool IsEmpty => entries.Count == 0;

    public int Count => entries.Count;

    public void SetFloat(int id, float value) => Set(new Entry(id, PropertyKind.Float, new Vector4(value, 0, 0, 0), null));

    public void SetVector(int id, Vector4 value) => Set(new Entry(id, PropertyKind.Vector, value, null));

    public void SetColor(int id, Rgba value) => Set(new Entry(id, PropertyKind.Color, new Vector4(value.R, value.G, value.B, value.A), null));

    public void SetTexture(int id, Texture? value) => Set(new Entry(id, PropertyKind.Texture, default, value));

    public bool TryGetFloat(int id, out float value)
    {
        var found = TryGet(id, PropertyKind.Float, out var entry);
        value = entry.Value.X;
        return found;
    }

    public bool TryGetVector(int id, out Vector4 value)
    {
        var found = TryGet(id, PropertyKind.Vector, out var entry);
        value = entry.Value;
        return found;
    }

    public bool TryGetColor(int id, out Rgba value)
    {
        var found = TryGet(id, PropertyKind.Color, out var entry);
        value = new Rgba(entry.Value.X, entry.Value.Y, entry.Value.Z, entry.Value.W);
        return found;
    }

    public bool TryGetTexture(int id, out Texture? value)
    {
        var found = TryGet(id, PropertyKind.Texture, out var entry);
        value = entry.Texture;
        return found;
    }

    /// <summary>The float, or <paramref name="fallback"/> (a material's default) when the block holds none.</summary>
    public float GetFloat(int id, float fallback = 0f) => TryGetFloat(id, out var value) ? value : fallback;

    public void Clear() => entries.Clear();

    /// <summary>Makes this block hold exactly the values of <paramref name="source"/> (none for null).</summary>
    public void CopyFrom(MaterialPropertyBlock? source)
    {
        entries.Clear();
        if (source is not null)
        {
            entries.AddRange(source.entries);
        }
    }

    /// <summary>Identifiers in the order they were first set, for a host that walks every value.</summary>
    public int IdAt(int index) => entries[index].Id;

    private void Set(Entry entry)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].Id == entry.Id)
            {
                entries[i] = entry;
                return;
            }
        }

        entries.Add(entry);
    }

    private bool TryGet(int id, PropertyKind kind, out Entry entry)
    {
        foreach (var candidate in entries)
        {
            if (candidate.Id == id && candidate.Kind == kind)
            {
                entry = candidate;
                return true;
            }
        }

        entry = default;
        return false;
    }

    private enum PropertyKind
    {
        Float,
        Vector,
        Color,
        Texture,
    }

    private readonly record struct Entry(int Id, PropertyKind Kind, Vector4 Value, Texture? Texture);
}
