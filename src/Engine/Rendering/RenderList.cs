namespace Engine.Rendering;

/// <summary>Renderers of one kind, added and removed in constant time; the order is not kept.</summary>
internal sealed class RenderList<T>
    where T : Renderer
{
    private T[] items = new T[16];
    private int count;

    public ReadOnlySpan<T> Items => items.AsSpan(0, count);

    /// <summary>How many renderers fit before the list grows.</summary>
    public int Room => items.Length;

    /// <summary>Room for this many renderers, made now.</summary>
    public void Reserve(int capacity)
    {
        if (items.Length < capacity)
        {
            Array.Resize(ref items, capacity);
        }
    }

    public void Add(T renderer)
    {
        if (renderer.ListSlot >= 0)
        {
            return;
        }

        if (count == items.Length)
        {
            Array.Resize(ref items, count * 2);
        }

        renderer.ListSlot = count;
        items[count++] = renderer;
    }

    public void Remove(T renderer)
    {
        var slot = renderer.ListSlot;
        if (slot < 0)
        {
            return;
        }

        var last = items[--count];
        items[slot] = last;
        last.ListSlot = slot;
        items[count] = null!;
        renderer.ListSlot = -1;
    }
}
