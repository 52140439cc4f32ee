/*
 * Decides whether two spheres or oriented boxes share a point, choosing the routine by the kinds
 * of the two shapes. SweepAndPrune calls it last, after its bounds and owner checks, so the answer
 * settles whether a pair is recorded.
 */
namespace Engine.Physics;

/// <summary>Exact overlap tests of two world shapes; touching counts as overlapping.</summary>
internal static class Overlap
{
    // Keeps the box test robust when two edges are nearly parallel.
    private const float ParallelEpsilon = 1e-6f;

    public static bool Test(in WorldShape a, in WorldShape b)
    {
        if (a.IsSphere)
        {
            return b.IsSphere ? Spheres(a, b) : SphereBox(a, b);
        }

        // Overlap is symmetric, so the arguments can swap to put the sphere first, as SphereBox
        // expects.
        return b.IsSphere ? SphereBox(b, a) : Boxes(a, b);
    }

    private static bool Spheres(in WorldShape a, in WorldShape b)
    {
        var reach = a.Radius + b.Radius;
        // Comparing squares avoids a root: radii 1 and 2 at distance 3 give 9 <= 9, a touch.
        return Vec3.DistanceSquared(a.Center, b.Center) <= reach * reach;
    }

    private static bool SphereBox(in WorldShape sphere, in WorldShape box)
    {
        var d = sphere.Center - box.Center;
        // Projecting onto the box's axes turns the offset into box coordinates, where clamping
        // finds the nearest point. A centre inside clamps to itself, at distance zero.
        var local = new Vec3(Vec3.Dot(d, box.AxisX), Vec3.Dot(d, box.AxisY), Vec3.Dot(d, box.AxisZ));
        var closest = Vec3.Clamp(local, -box.HalfExtents, box.HalfExtents);
        return Vec3.DistanceSquared(local, closest) <= sphere.Radius * sphere.Radius;
    }

    /// <summary>Separating axis test of two oriented boxes: the three face axes of each, then the nine edge pairs.</summary>
    private static bool Boxes(in WorldShape a, in WorldShape b)
    {
        Span<Vec3> axesA = [a.AxisX, a.AxisY, a.AxisZ];
        Span<Vec3> axesB = [b.AxisX, b.AxisY, b.AxisZ];
        Span<float> ea = [a.HalfExtents.X, a.HalfExtents.Y, a.HalfExtents.Z];
        Span<float> eb = [b.HalfExtents.X, b.HalfExtents.Y, b.HalfExtents.Z];
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                // Row i, column j holds the dot product of A's axis i and B's axis j; later tests
                // reuse these instead of projecting again.
                r[i * 3 + j] = Vec3.Dot(axesA[i], axesB[j]);
                // Parallel edges have a cross product near zero, leaving only rounding noise to
                // compare; the small addition tips such ties towards overlap.
                absR[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + ParallelEpsilon;
            }
        }

        var d = b.Center - a.Center;
        Span<float> t = [Vec3.Dot(d, axesA[0]), Vec3.Dot(d, axesA[1]), Vec3.Dot(d, axesA[2])];
        for (var i = 0; i < 3; i++)
        {
            var rb = eb[0] * absR[i * 3] + eb[1] * absR[i * 3 + 1] + eb[2] * absR[i * 3 + 2];
            if (MathF.Abs(t[i]) > ea[i] + rb)
            {
                return false;
            }
        }

        for (var j = 0; j < 3; j++)
        {
            var ra = ea[0] * absR[j] + ea[1] * absR[3 + j] + ea[2] * absR[6 + j];
            // Carries the offset from A's axes to B's axis j through r.
            var tb = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(tb) > ra + eb[j])
            {
                return false;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            // The axis is A's edge i crossed with B's edge j, so those two edges add no reach and
            // only the other two of each box count. It stays unnormalised because both sides of
            // the comparison scale alike.
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                var ra = ea[i1] * absR[i2 * 3 + j] + ea[i2] * absR[i1 * 3 + j];
                var rb = eb[j1] * absR[i * 3 + j2] + eb[j2] * absR[i * 3 + j1];
                var tl = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(tl) > ra + rb)
                {
                    return false;
                }
            }
        }

        // One separating axis would have returned already; with none among the fifteen, the boxes
        // overlap.
        return true;
    }
}
