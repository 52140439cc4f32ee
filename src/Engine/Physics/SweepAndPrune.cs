using Engine.Core;
using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>
/// Broad phase: keeps the colliders ordered by where their boxes start along the axis on which they crowd least,
/// and sweeps that order, so only boxes that meet on that axis are tested further. The order is
/// repaired by insertion from the last step's (nearly right, since things move little per frame; colliders
/// that came since join at the end) and rebuilt only when the axis changes; the axes are weighed every few steps. Pairs found are then bucketed by their first collider,
/// which gives them in the system's fixed order without a general sort.
/// </summary>
internal sealed class SweepAndPrune
{
    // An axis must promise this many times fewer tests than the current one before the order is rebuilt along it.
    private const float AxisSwitchFactor = 1.5f;

    // Slices of an axis when estimating how crowded it is.
    private const int Slices = 64;

    // How crowded the axes are changes slowly against the steps, so they are weighed again only every few steps.
    private const int StepsBetweenWeighings = 8;

    // The sweep keeps colliders in groups by layer and kind (trigger or plain): group = layer * 2 + (trigger ? 1 : 0).
    private const int Groups = LayerMatrix.MaxLayers * 2;

    private int[] order = new int[64];
    private Entry[] entries = new Entry[64];
    private int[] ids = new int[64];
    private int[] groupPositions = new int[64];
    private readonly int[] groupStarts = new int[Groups + 1];
    private readonly int[] cursors = new int[Groups];
    private readonly int[] usedGroups = new int[Groups];
    private int usedGroupCount;
    private readonly int[] lookAhead = new int[Groups * Groups];
    private readonly int[] lookAheadCounts = new int[Groups];
    private float[] starts = new float[64];
    private int[] firstCounts = new int[65];
    private int[] found = new int[512];
    private int[] bucketed = new int[256];
    private int foundCount;
    private Kept[] sorted = new Kept[64];
    private int sortedCount;
    private int stamp;
    private int axis = -1;
    private int stepsSinceWeighing;
    // The slice counts of x, then y, then z.
    private readonly int[] slices = new int[3 * Slices];

    // The runtime makes its sorter for these keys, and for the groups, the first time it sorts two: with the sweep, not at a
    // match's first change of axis or first frame with two groups.
    public SweepAndPrune()
    {
        Array.Sort(starts, order, 0, 2);
        Array.Sort(usedGroups, 0, 2);
    }

    /// <summary>Room for this many colliders in every per-collider list; the last step's order is kept.</summary>
    public void Reserve(int colliderCount)
    {
        if (order.Length < colliderCount)
        {
            order = new int[colliderCount];
            starts = new float[colliderCount];
            firstCounts = new int[colliderCount + 1];
        }

        if (entries.Length < colliderCount)
        {
            entries = new Entry[colliderCount];
            ids = new int[colliderCount];
            groupPositions = new int[colliderCount];
        }

        if (sorted.Length < colliderCount)
        {
            Array.Resize(ref sorted, colliderCount);
        }
    }

    /// <param name="colliders">The colliders to sweep, sorted by id; their slots are their ranks (<see cref="Collider.SweepRank"/>).</param>
    /// <param name="layerOf">Each slot's layer number in <paramref name="layers"/>.</param>
    public void FindPairs(Collider[] colliders, WorldShape[] shapes, int[] layerOf, int count, LayerMatrix layers, PairList pairs)
    {
        // Sized by the array rather than the count, so colliders joining one by one do not regrow the lists each step.
        Reserve(colliders.Length);
        var best = axis;
        if (axis < 0 || ++stepsSinceWeighing == StepsBetweenWeighings)
        {
            stepsSinceWeighing = 0;
            best = BestAxis(shapes, count);
        }

        if (axis != best)
        {
            axis = best;
            for (var i = 0; i < count; i++)
            {
                order[i] = i;
                starts[i] = Start(shapes[i]);
            }

            Array.Sort(starts, order, 0, count);
        }
        else
        {
            CarryOrderOver(colliders, count);
            RepairOrder(shapes, count);
        }

        Pack(colliders, shapes, layerOf, count);
        PlanLookAhead(layers);
        Sweep(shapes, count);
        EmitInOrder(count, pairs);
        RememberOrder(colliders, count);
    }

    /// <summary>
    /// Last step's order, in colliders rather than slots (slots shift as colliders come and go): the ones
    /// still swept keep their places, new ones join at the end for the repair to move into place.
    /// </summary>
    private void CarryOrderOver(Collider[] colliders, int count)
    {
        stamp++;
        var n = 0;
        for (var i = 0; i < sortedCount; i++)
        {
            var collider = sorted[i].Collider;
            if (collider.SweepRank >= 0)
            {
                collider.SweepStamp = stamp;
                order[n++] = collider.SweepRank;
            }
        }

        for (var slot = 0; slot < count; slot++)
        {
            if (colliders[slot].SweepStamp != stamp)
            {
                order[n++] = slot;
            }
        }
    }

    private void RememberOrder(Collider[] colliders, int count)
    {
        for (var i = 0; i < count; i++)
        {
            sorted[i] = new Kept(colliders[order[i]]);
        }

        if (sortedCount > count)
        {
            Array.Clear(sorted, count, sortedCount - count);
        }

        sortedCount = count;
    }

    private void RepairOrder(WorldShape[] shapes, int count)
    {
        for (var i = 0; i < count; i++)
        {
            starts[i] = Start(shapes[order[i]]);
        }

        for (var i = 1; i < count; i++)
        {
            var start = starts[i];
            var index = order[i];
            var j = i - 1;
            while (j >= 0 && starts[j] > start)
            {
                starts[j + 1] = starts[j];
                order[j + 1] = order[j];
                j--;
            }

            starts[j + 1] = start;
            order[j + 1] = index;
        }
    }

    /// <summary>
    /// Each pair is found from the member whose box starts first, which looks ahead only at the groups it can
    /// meet: layers that meet its own, and of those only triggers when it is a plain collider, since two plain
    /// colliders never pair. Colliders that cannot meet never cost a test, however closely they crowd.
    /// </summary>
    private void Sweep(WorldShape[] shapes, int count)
    {
        foundCount = 0;
        for (var g = 0; g < usedGroupCount; g++)
        {
            cursors[usedGroups[g]] = 0;
        }

        for (var i = 0; i < count; i++)
        {
            ref readonly var a = ref entries[i];
            var end = Component(a.Bounds.Max, axis);
            // From here on cursors[h] counts the members of group h at or before this entry.
            cursors[a.Group]++;
            var plan = a.Group * Groups;
            for (var c = 0; c < lookAheadCounts[a.Group]; c++)
            {
                var h = lookAhead[plan + c];
                var stop = groupStarts[h + 1];
                for (var k = groupStarts[h] + cursors[h]; k < stop && starts[groupPositions[k]] <= end; k++)
                {
                    Test(shapes, a, entries[groupPositions[k]]);
                }
            }
        }
    }

    /// <summary>A copy of what the sweep reads, in sweep order, and each group's members in that order.</summary>
    private void Pack(Collider[] colliders, WorldShape[] shapes, int[] layerOf, int count)
    {
        for (var g = 0; g < usedGroupCount; g++)
        {
            cursors[usedGroups[g]] = 0;
        }

        usedGroupCount = 0;
        for (var i = 0; i < count; i++)
        {
            var slot = order[i];
            var collider = colliders[slot];
            var group = layerOf[slot] * 2 + (collider.IsTrigger ? 1 : 0);
            entries[i] = new Entry(shapes[slot].Bounds, slot, group, collider.SceneObject);
            ids[slot] = collider.Id;
            if (cursors[group]++ == 0)
            {
                usedGroups[usedGroupCount++] = group;
            }
        }

        // Each used group's members lie together in group order, each group in sweep order.
        Array.Sort(usedGroups, 0, usedGroupCount);
        var next = 0;
        for (var g = 0; g < usedGroupCount; g++)
        {
            var group = usedGroups[g];
            groupStarts[group] = next;
            next += cursors[group];
            groupStarts[group + 1] = next;
            cursors[group] = groupStarts[group];
        }

        for (var i = 0; i < count; i++)
        {
            groupPositions[cursors[entries[i].Group]++] = i;
        }
    }

    /// <summary>For every group present, the present groups it can meet.</summary>
    private void PlanLookAhead(LayerMatrix layers)
    {
        for (var g = 0; g < usedGroupCount; g++)
        {
            var group = usedGroups[g];
            var n = 0;
            for (var h = 0; h < usedGroupCount; h++)
            {
                var other = usedGroups[h];
                if (((group | other) & 1) == 1 && layers.Meets(group >> 1, other >> 1))
                {
                    lookAhead[group * Groups + n++] = other;
                }
            }

            lookAheadCounts[group] = n;
        }
    }

    private void Test(WorldShape[] shapes, in Entry a, in Entry b)
    {
        if (a.Bounds.Intersects(b.Bounds)
            && a.Owner != b.Owner
            && Overlap.Test(shapes[a.Slot], shapes[b.Slot]))
        {
            AddFound(Math.Min(a.Slot, b.Slot), Math.Max(a.Slot, b.Slot));
        }
    }

    private void AddFound(int first, int second)
    {
        if (foundCount * 2 + 2 > found.Length)
        {
            Array.Resize(ref found, found.Length * 2);
        }

        found[foundCount * 2] = first;
        found[foundCount * 2 + 1] = second;
        foundCount++;
    }

    /// <summary>Counting sort on the first rank, then a short insertion sort of each bucket on the second.</summary>
    private void EmitInOrder(int count, PairList pairs)
    {
        if (bucketed.Length < foundCount)
        {
            bucketed = new int[found.Length / 2];
        }

        Array.Clear(firstCounts, 0, count + 1);
        for (var p = 0; p < foundCount; p++)
        {
            firstCounts[found[p * 2] + 1]++;
        }

        for (var r = 0; r < count; r++)
        {
            firstCounts[r + 1] += firstCounts[r];
        }

        // firstCounts[r] is now where bucket r begins; fill it, moving each start on as we go.
        for (var p = 0; p < foundCount; p++)
        {
            bucketed[firstCounts[found[p * 2]]++] = found[p * 2 + 1];
        }

        var begin = 0;
        for (var r = 0; r < count; r++)
        {
            var end = firstCounts[r];
            for (var i = begin + 1; i < end; i++)
            {
                var second = bucketed[i];
                var j = i - 1;
                while (j >= begin && bucketed[j] > second)
                {
                    bucketed[j + 1] = bucketed[j];
                    j--;
                }

                bucketed[j + 1] = second;
            }

            for (var i = begin; i < end; i++)
            {
                var second = bucketed[i];
                pairs.Add(r, second, ((long)ids[r] << 32) | (uint)ids[second]);
            }

            begin = end;
        }
    }

    /// <summary>
    /// Where a box starts on the sweep axis. A box that is not a number (an object whose pose went NaN) sorts
    /// after every other and meets nothing, instead of breaking the order for everything behind it.
    /// </summary>
    private float Start(in WorldShape shape)
    {
        var start = Component(shape.Bounds.Min, axis);
        return float.IsNaN(start) ? float.PositiveInfinity : start;
    }

    /// <summary>
    /// The axis whose sweep meets the fewest boxes: a sweep costs about as many tests as there are boxes that
    /// overlap on its axis, estimated from how crowded each of a number of slices along it is (the sum of the
    /// squares of the counts of box centres in equal slices between the outermost centres). Spread alone misleads:
    /// two crowds packed at one end of their side-by-side lanes lie in one slice across the lanes' length but far
    /// apart across them. All three axes are counted in the same two passes over the boxes.
    /// </summary>
    private int BestAxis(WorldShape[] shapes, int count)
    {
        var (minX, minY, minZ) = (float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity);
        var (maxX, maxY, maxZ) = (float.NegativeInfinity, float.NegativeInfinity, float.NegativeInfinity);
        for (var i = 0; i < count; i++)
        {
            var c = shapes[i].Bounds.Center;
            if (float.IsFinite(c.X))
            {
                (minX, maxX) = (MathF.Min(minX, c.X), MathF.Max(maxX, c.X));
            }

            if (float.IsFinite(c.Y))
            {
                (minY, maxY) = (MathF.Min(minY, c.Y), MathF.Max(maxY, c.Y));
            }

            if (float.IsFinite(c.Z))
            {
                (minZ, maxZ) = (MathF.Min(minZ, c.Z), MathF.Max(maxZ, c.Z));
            }
        }

        Array.Clear(slices);
        var (scaleX, scaleY, scaleZ) = (SliceScale(minX, maxX), SliceScale(minY, maxY), SliceScale(minZ, maxZ));
        // A slice going from n to n + 1 boxes adds 2n + 1 to its square; whole numbers, so the sums are exact.
        var (squaresX, squaresY, squaresZ) = (0L, 0L, 0L);
        for (var i = 0; i < count; i++)
        {
            var c = shapes[i].Bounds.Center;
            if (float.IsFinite(c.X))
            {
                squaresX += 2 * slices[Math.Min((int)((c.X - minX) * scaleX), Slices - 1)]++ + 1;
            }

            if (float.IsFinite(c.Y))
            {
                squaresY += 2 * slices[Slices + Math.Min((int)((c.Y - minY) * scaleY), Slices - 1)]++ + 1;
            }

            if (float.IsFinite(c.Z))
            {
                squaresZ += 2 * slices[2 * Slices + Math.Min((int)((c.Z - minZ) * scaleZ), Slices - 1)]++ + 1;
            }
        }

        Span<double> costs = [squaresX, squaresY, squaresZ];
        var best = costs[0] <= costs[1] && costs[0] <= costs[2] ? 0 : costs[2] <= costs[1] ? 2 : 1;
        return axis < 0 || costs[best] * AxisSwitchFactor < costs[axis] ? best : axis;
    }

    private static float SliceScale(float min, float max) => max > min ? Slices / (max - min) : 0f;

    private static float Component(Vec3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    /// <summary>A collider kept in a struct, so storing it in the array of the last order costs no check of its type.</summary>
    private readonly record struct Kept(Collider Collider);

    /// <param name="Group">The collider's layer and kind: layer * 2 + (trigger ? 1 : 0).</param>
    /// <param name="Owner">The collider's object: colliders of one object never pair.</param>
    private readonly record struct Entry(Bounds Bounds, int Slot, int Group, SceneObject Owner);
}
