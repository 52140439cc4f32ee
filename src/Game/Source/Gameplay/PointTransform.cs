using Engine.Mathematics;

namespace Source.Gameplay;

/// <summary>A trail slot of a crowd: where it is, which way it faces, how fast it moved and whether it is hidden.</summary>
public sealed class PointTransform
{
    public PointTransformData Value;

    public PointTransform()
    {
        Value = new PointTransformData(Vec3.Zero, QuatMath.Identity);
    }

    /// <summary>Takes the pose of <paramref name="data"/>; a new point is always still and visible.</summary>
    public PointTransform(PointTransformData data)
    {
        Value = new PointTransformData(data.Position, data.Rotation);
    }

    /// <summary>Takes the pose of <paramref name="other"/>; a new point is always still and visible.</summary>
    public PointTransform(PointTransform other)
        : this((other ?? throw new ArgumentNullException(nameof(other))).Value)
    {
    }

    /// <summary>The facing (0, 0, 1) turned by the rotation, not renormalised.</summary>
    public Vec3 Forward => QuatMath.Forward(Value.Rotation);

    /// <summary>Moves along the world axes; the rotation does not apply.</summary>
    public void Translate(Vec3 translation) => Value.Position += translation;

    /// <summary>Turns by angles in degrees about x, y and z, in the point's own frame.</summary>
    public void Rotate(Vec3 eulers) => Value.Rotation = QuatMath.Multiply(Value.Rotation, QuatMath.FromEulerDegrees(eulers));

    /// <summary>Sets the rotation from angles in degrees about x, y and z.</summary>
    public void SetEulerAngles(Vec3 eulers) => Value.Rotation = QuatMath.FromEulerDegrees(eulers);

    /// <summary>Same position and rotation, compared as floats (so a NaN never matches); speed and hiding are ignored.</summary>
    public bool Equals(PointTransform? other) =>
        other is not null
        && Value.Position.X == other.Value.Position.X
        && Value.Position.Y == other.Value.Position.Y
        && Value.Position.Z == other.Value.Position.Z
        && Value.Rotation.X == other.Value.Rotation.X
        && Value.Rotation.Y == other.Value.Rotation.Y
        && Value.Rotation.Z == other.Value.Rotation.Z
        && Value.Rotation.W == other.Value.Rotation.W;
}
