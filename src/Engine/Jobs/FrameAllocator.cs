using System.Buffers;
using System.Runtime.CompilerServices;
using Engine.Core;

namespace Engine.Jobs;

/// <summary>
/// Short-lived arrays for one frame, taken from pools of this allocator's own and all given back when the scene
/// steps its <see cref="FramePhase.EndOfFrame"/> systems. Main thread only. Not the shared <see cref="ArrayPool{T}"/>:
/// other threads drain its per-core stores and a full collection trims it, so a frame beside other scenes' threads
/// would make arrays again.
/// <para>
/// A pooled array is often longer than asked for: keep the length you asked for and pass it on
/// (for example as a job's run length); never use the array's own <see cref="Array.Length"/>.
/// </para>
/// </summary>
public sealed class FrameAllocator : IFrameSystem
{
    private readonly Dictionary<Type, RentedArrays> byType = [];
    private readonly List<RentedArrays> all = [];

    /// <summary>The scene's allocator, registered at the end of the frame on first use.</summary>
    public static FrameAllocator Of(Scene scene) => scene.GetOrAddSystem(FramePhase.EndOfFrame, static _ => new FrameAllocator());

    /// <summary>An array of at least <paramref name="length"/> entries, the first <paramref name="length"/> zeroed, valid until the end of this frame.</summary>
    public T[] Rent<T>(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        if (length == 0)
        {
            return [];
        }

        var bin = Bin<T>();
        var array = bin.Pool.Rent(length);
        Array.Clear(array, 0, length);
        bin.Arrays.Add(array);
        return array;
    }

    /// <summary>Gives back every array rented since the last step.</summary>
    public void Step()
    {
        foreach (var rented in all)
        {
            rented.ReturnAll();
        }
    }

    private RentedArrays<T> Bin<T>()
    {
        if (byType.TryGetValue(typeof(T), out var existing))
        {
            return (RentedArrays<T>)existing;
        }

        var created = new RentedArrays<T>();
        byType.Add(typeof(T), created);
        all.Add(created);
        return created;
    }

    private abstract class RentedArrays
    {
        public abstract void ReturnAll();
    }

    private sealed class RentedArrays<T> : RentedArrays
    {
        public readonly List<T[]> Arrays = [];
        public readonly ArrayPool<T> Pool = ArrayPool<T>.Create();

        public override void ReturnAll()
        {
            // Arrays of references are cleared so the pool does not keep objects alive.
            var clear = RuntimeHelpers.IsReferenceOrContainsReferences<T>();
            foreach (var array in Arrays)
            {
                Pool.Return(array, clear);
            }

            Arrays.Clear();
        }
    }
}
