using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>
/// A structured buffer of <see cref="Count"/> elements of <see cref="Stride"/> bytes each, as kernels see it.
/// Elements go in and out as unmanaged structs no larger than the stride. Released buffers refuse all use.
/// </summary>
public sealed class ComputeBuffer
{
    private byte[]? data;

    public ComputeBuffer(int count, int stride)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(count);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(stride);
        Count = count;
        Stride = stride;
        data = new byte[(long)count * stride];
    }

    public int Count { get; }

    public int Stride { get; }

    public bool IsValid => data is not null;

    /// <summary>Writes the elements from index 0; there must be no more of them than <see cref="Count"/>.</summary>
    public void SetData<T>(ReadOnlySpan<T> elements)
        where T : unmanaged
    {
        var bytes = Bytes<T>();
        if (elements.Length > Count)
        {
            throw new ArgumentException($"The buffer holds {Count} elements, got {elements.Length}.", nameof(elements));
        }

        for (var i = 0; i < elements.Length; i++)
        {
            MemoryMarshal.Write(bytes.AsSpan(i * Stride), in elements[i]);
        }
    }

    /// <summary>Reads the first <paramref name="destination"/>.Length elements.</summary>
    public void GetData<T>(Span<T> destination)
        where T : unmanaged
    {
        if (destination.Length > Count)
        {
            throw new ArgumentException($"The buffer holds {Count} elements, asked for {destination.Length}.", nameof(destination));
        }

        for (var i = 0; i < destination.Length; i++)
        {
            destination[i] = Get<T>(i);
        }
    }

    /// <summary>One element; safe to call from many threads at once while nobody writes.</summary>
    public T Get<T>(int index)
        where T : unmanaged
    {
        var bytes = Bytes<T>();
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)Count, nameof(index));
        return MemoryMarshal.Read<T>(bytes.AsSpan(index * Stride));
    }

    /// <summary>Frees the buffer; a kernel already dispatched has finished with it.</summary>
    public void Release() => data = null;

    private byte[] Bytes<T>()
        where T : unmanaged
    {
        var bytes = data ?? throw new ObjectDisposedException(nameof(ComputeBuffer), "The buffer has been released.");
        if (Unsafe.SizeOf<T>() > Stride)
        {
            throw new ArgumentException($"{typeof(T).Name} takes {Unsafe.SizeOf<T>()} bytes, more than the stride of {Stride}.");
        }

        return bytes;
    }
}
