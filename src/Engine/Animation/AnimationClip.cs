using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Keyframed bone rotations (and positions, such as the root's offset) over <see cref="Length"/> seconds.
/// Bones are bound by name when the clip is sampled; bones the clip does not key keep their pose.
/// A looping clip wraps the time it is sampled at; a clip that does not loop holds its ends.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<BoneCurve> curves = [];

    public AnimationClip(string name, float length, bool looping = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length > 0f) || float.IsInfinity(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a positive length.");
        }

        Name = name;
        Length = length;
        IsLooping = looping;
    }

    public string Name { get; }

    public float Length { get; }

    public bool IsLooping { get; }

    public void SetRotationCurve(string bone, params ReadOnlySpan<RotationKey> keys)
    {
        CheckTimes(keys, static k => k.Time);
        Curve(bone).SetRotations(keys);
    }

    public void SetPositionCurve(string bone, params ReadOnlySpan<PositionKey> keys)
    {
        CheckTimes(keys, static k => k.Time);
        Curve(bone).SetPositions(keys);
    }

    /// <summary>Poses the skeleton found on <paramref name="target"/> or below it at <paramref name="time"/> seconds.</summary>
    public void SampleAnimation(SceneObject target, float time)
    {
        var skeleton = target.GetComponentInChildren<Skeleton>()
            ?? throw new InvalidOperationException($"'{target.Name}' has no skeleton for clip '{Name}'.");
        Sample(skeleton, time);
    }

    public void Sample(Skeleton skeleton, float time)
    {
        var local = WrapTime(time);
        foreach (var curve in curves)
        {
            var index = skeleton.IndexOf(curve.Bone);
            if (index >= 0)
            {
                curve.Apply(skeleton.Bones[index], local);
            }
        }
    }

    /// <summary>The time within the clip that <paramref name="time"/> plays: wrapped into [0, length) or clamped to [0, length].</summary>
    public float WrapTime(float time)
    {
        if (!IsLooping)
        {
            return Math.Clamp(time, 0f, Length);
        }

        var wrapped = time % Length;
        return wrapped < 0f ? wrapped + Length : wrapped;
    }

    public override string ToString() => Name;

    private BoneCurve Curve(string bone)
    {
        ArgumentException.ThrowIfNullOrEmpty(bone);
        foreach (var curve in curves)
        {
            if (curve.Bone == bone)
            {
                return curve;
            }
        }

        var created = new BoneCurve(bone);
        curves.Add(created);
        return created;
    }

    private void CheckTimes<T>(ReadOnlySpan<T> keys, Func<T, float> timeOf)
    {
        if (keys.IsEmpty)
        {
            throw new ArgumentException($"Clip '{Name}' needs at least one key per curve.", nameof(keys));
        }

        var previous = 0f;
        foreach (var key in keys)
        {
            var time = timeOf(key);
            if (time < previous || time > Length)
            {
                throw new ArgumentException($"Keys of clip '{Name}' must run in time order within 0 to {Length} s; got {time} s.", nameof(keys));
            }

            previous = time;
        }
    }
}
