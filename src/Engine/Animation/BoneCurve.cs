/*
 * Holds one bone's rotation and position keys as two independent channels, each a pair of parallel
 * arrays, and poses a bone from them. SetRotations and SetPositions each replace a whole channel;
 * Apply asks Segment for the surrounding keys and blends them. Segment's binary search relies on
 * keys arriving in ascending time.
 */
using Engine.Mathematics;

namespace Engine.Animation;

/// <summary>The keys of one bone in a clip, in time order; between keys rotations are slerped and positions lerped.</summary>
internal sealed class BoneCurve(string bone)
{
    private float[] rotationTimes = [];
    private Quat[] rotations = [];
    private float[] positionTimes = [];
    private Vec3[] positions = [];

    public string Bone { get; } = bone;

    public void SetRotations(ReadOnlySpan<RotationKey> keys)
    {
        rotationTimes = new float[keys.Length];
        rotations = new Quat[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            (rotationTimes[i], rotations[i]) = (keys[i].Time, keys[i].Value);
        }
    }

    public void SetPositions(ReadOnlySpan<PositionKey> keys)
    {
        positionTimes = new float[keys.Length];
        positions = new Vec3[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            (positionTimes[i], positions[i]) = (keys[i].Time, keys[i].Value);
        }
    }

    public void Apply(Bone target, float time)
    {
        // A channel without keys leaves the bone's value untouched, and Segment, which reads
        // times[0], is never given an empty array.
        if (rotations.Length > 0)
        {
            var (a, b, t) = Segment(rotationTimes, time);
            target.LocalRotation = QuatMath.Slerp(rotations[a], rotations[b], t);
        }

        if (positions.Length > 0)
        {
            var (a, b, t) = Segment(positionTimes, time);
            target.LocalPosition = VecMath.Lerp(positions[a], positions[b], t);
        }
    }

    /// <summary>The two keys around <paramref name="time"/> and how far it lies between them; outside the keys, the nearest end.</summary>
    private static (int A, int B, float T) Segment(float[] times, float time)
    {
        var last = times.Length - 1;
        if (time <= times[0])
        {
            return (0, 0, 0f);
        }

        if (time >= times[last])
        {
            return (last, last, 0f);
        }

        var lo = 0;
        var hi = last;
        // Keeps times[lo] <= time < times[hi] until the two are neighbours; the early returns
        // above establish it. With times 0, 1, 2, 4 and time 3, lo moves 0, 1, 2 while hi stays 3,
        // giving (2, 3, 0.5).
        while (hi - lo > 1)
        {
            var mid = (lo + hi) / 2;
            if (times[mid] <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        var span = times[hi] - times[lo];
        return (lo, hi, span > 0f ? (time - times[lo]) / span : 0f);
    }
}
