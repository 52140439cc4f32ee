using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Core;

namespace Engine.Jobs;

/// <summary>
/// Short-lived arrays for one frame, kept by this allocator and all given back when the scene steps its
/// <see cref="FramePhase.EndOfFrame"/> systems. Main thread only. Not the shared array pool: other threads drain
/// its per-core stores and a full collection trims it, so a frame beside other scenes' threads would make arrays again.
/// A request takes the shortest free array that is long enough, so arrays made for the largest need serve every
/// smaller one; <see cref="Reserve{T}"/> makes them ahead, where a frame's work is known.
/// <para>
/// A rented array is often longer than asked for: keep the length you asked for and pass it on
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

        return Bin<T>().Take(length);
    }

    /// <summary>Makes sure this allocator holds at least <paramref name="count"/> arrays of at least <paramref name="length"/>, rented or free.</summary>
    public void Reserve<T>(int length, int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        Bin<T>().Reserve(length, count);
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
        private const int MinimumLength = 16;

        private readonly List<T[]> free = [];
        private readonly List<T[]> rented = [];

        /// <summary>The first <paramref name="length"/> entries zeroed.</summary>
        public T[] Take(int length)
        {
            var best = -1;
            for (var i = 0; i < free.Count; i++)
            {
                if (free[i].Length >= length && (best < 0 || free[i].Length < free[best].Length))
                {
                    best = i;
                }
            }

            T[] array;
            if (best < 0)
            {
                // Rounded up, so a need that grows a little each frame makes an array only now and then.
                array = new T[length > 1 << 30 ? length : Math.Max(MinimumLength, (int)BitOperations.RoundUpToPowerOf2((uint)length))];
            }
            else
            {
                array = free[best];
                free[best] = free[^1];
                free.RemoveAt(free.Count - 1);
                // A new array is zero already, and one of references was cleared when it came back.
                if (!RuntimeHelpers.IsReferenceOrContainsReferences<T>())
                {
                    Array.Clear(array, 0, length);
                }
            }

            rented.Add(array);
            return array;
        }

        public void Reserve(int length, int count)
        {
            // Room in both lists too, so renting them all and giving them back makes nothing either.
            rented.EnsureCapacity(count);
            free.EnsureCapacity(free.Count + rented.Count + count);
            var held = Count(free, length) + Count(rented, length);
            for (; held < count; held++)
            {
                free.Add(new T[length]);
            }
        }

        public override void ReturnAll()
        {
            // Arrays of references are cleared so the allocator does not keep objects alive.
            var clear = RuntimeHelpers.IsReferenceOrContainsReferences<T>();
            foreach (var array in rented)
            {
                if (clear)
                {
                    Array.Clear(array);
                }

                free.Add(array);
            }

            rented.Clear();
        }

        private static int Count(List<T[]> arrays, int length)
        {
            var count = 0;
            foreach (var array in arrays)
            {
                count += array.Length >= length ? 1 : 0;
            }

            return count;
        }
    }
}
