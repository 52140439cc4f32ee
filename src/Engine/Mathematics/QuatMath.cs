namespace Engine.Mathematics;

/// <summary>
/// Rotation rules with a fixed evaluation order. The framework's own Quaternion
/// helpers round differently, so movement code uses these instead.
/// Sines, cosines and arc functions are taken in double precision and narrowed.
/// </summary>
public static class QuatMath
{
    /// <summary>Sine and cosine of 45 degrees, as the movement steps use them.</summary>
    public const float HalfSqrt2 = 0.70710677f;

    public const float DegToRad = 0.017453292f;

    public static readonly Quat Identity = new(0f, 0f, 0f, 1f);

    /// <summary>A yaw of +90 degrees, which turns a facing into its right-hand direction.</summary>
    public static readonly Quat QuarterTurnRight = new(0f, HalfSqrt2, 0f, HalfSqrt2);

    public static Vec3 Rotate(Quat q, Vec3 v)
    {
        var axis = new Vec3(q.X, q.Y, q.Z);
        var c = VecMath.Cross(axis, v);
        var t = new Vec3(2f * c.X, 2f * c.Y, 2f * c.Z);
        var u = VecMath.Cross(axis, t);
        return new Vec3(v.X + q.W * t.X + u.X, v.Y + q.W * t.Y + u.Y, v.Z + q.W * t.Z + u.Z);
    }

    /// <summary>q1 · q2: q2 applied first, then q1.</summary>
    public static Quat Multiply(Quat a, Quat b) => new(
        a.W * b.X + a.X * b.W + a.Y * b.Z - a.Z * b.Y,
        a.W * b.Y + a.Y * b.W + a.Z * b.X - a.X * b.Z,
        a.W * b.Z + a.Z * b.W + a.X * b.Y - a.Y * b.X,
        a.W * b.W - a.X * b.X - a.Y * b.Y - a.Z * b.Z);

    /// <summary>The facing (0, 0, 1) rotated by q, not renormalised.</summary>
    public static Vec3 Forward(Quat q) => new(
        2f * (q.X * q.Z + q.W * q.Y),
        2f * (q.Y * q.Z - q.W * q.X),
        1f - 2f * (q.X * q.X + q.Y * q.Y));

    /// <summary>The forward of q turned a quarter to the right, normalised.</summary>
    public static Vec3 Right(Quat q) => VecMath.Normalise(Rotate(QuarterTurnRight, Forward(q)));

    /// <summary>A turn about +y; positive angles turn +z towards +x.</summary>
    public static Quat Yaw(float radians)
    {
        var half = radians * 0.5f;
        return new Quat(0f, (float)Math.Sin(half), 0f, (float)Math.Cos(half));
    }

    /// <summary>Turn about x, then y, then z, all about the fixed axes; angles in radians.</summary>
    public static Quat RotationXyz(Vec3 radians)
    {
        var (sx, cx) = SinCosHalf(radians.X);
        var (sy, cy) = SinCosHalf(radians.Y);
        var (sz, cz) = SinCosHalf(radians.Z);
        return new Quat(
            sx * cy * cz - cx * sy * sz,
            cx * sy * cz + sx * cy * sz,
            cx * cy * sz - sx * sy * cz,
            cx * cy * cz + sx * sy * sz);
    }

    public static Quat FromEulerDegrees(Vec3 degrees) => RotationXyz(degrees * DegToRad);

    /// <summary>
    /// The angles in degrees that <see cref="FromEulerDegrees"/> turns back into <paramref name="q"/>: x and z in
    /// (−180, 180], y in [−90, 90]. At y = ±90 the x and z turns share one axis; all of it is given to x.
    /// </summary>
    public static Vec3 ToEulerDegrees(Quat q)
    {
        var sinY = -2f * (q.X * q.Z - q.W * q.Y);
        if (MathF.Abs(sinY) >= 0.99999f)
        {
            var x = Math.Atan2(-2f * (q.Y * q.Z - q.W * q.X), 1f - 2f * (q.X * q.X + q.Z * q.Z));
            return new Vec3((float)x, MathF.CopySign(MathF.PI / 2f, sinY), 0f) / DegToRad;
        }

        var ax = Math.Atan2(2f * (q.Y * q.Z + q.W * q.X), 1f - 2f * (q.X * q.X + q.Y * q.Y));
        var ay = Math.Asin(sinY);
        var az = Math.Atan2(2f * (q.X * q.Y + q.W * q.Z), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
        return new Vec3((float)ax, (float)ay, (float)az) / DegToRad;
    }

    /// <summary>The rotation whose matrix has the columns r = up × f, u = f × r and f.</summary>
    public static Quat FacingRotation(Vec3 forward, Vec3 up)
    {
        var r = VecMath.Normalise(VecMath.Cross(up, forward));
        var u = VecMath.Cross(forward, r);
        return FromBasis(r, u, forward);
    }

    /// <summary>
    /// The facing along <paramref name="direction"/> (any length), or <paramref name="fallback"/> where the
    /// direction gives none: zero length, along <paramref name="up"/>, or too short to normalise.
    /// </summary>
    public static Quat FacingRotationOr(Vec3 direction, Vec3 up, Quat fallback) =>
        FacingRotationOr(direction, VecMath.Length(direction), up, fallback);

    /// <summary>As the other form, for a direction whose <see cref="VecMath.Length(Vec3)"/> is already known.</summary>
    public static Quat FacingRotationOr(Vec3 direction, float length, Vec3 up, Quat fallback)
    {
        var facing = FacingRotation(VecMath.NormaliseWithLength(direction, length), up);
        return IsFinite(facing) ? facing : fallback;
    }

    public static bool IsFinite(Quat q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    public static Quat Slerp(Quat a, Quat b, float t)
    {
        var d = a.X * b.X + a.Y * b.Y + a.Z * b.Z + a.W * b.W;
        if (d < 0f)
        {
            b = new Quat(-b.X, -b.Y, -b.Z, -b.W);
            d = -d;
        }

        if (d < 0.9995f)
        {
            var angle = (float)Math.Acos(d);
            var s = 1f / MathF.Sqrt(1f - d * d);
            var wa = (float)Math.Sin((1f - t) * angle) * s;
            var wb = (float)Math.Sin(t * angle) * s;
            return new Quat(a.X * wa + b.X * wb, a.Y * wa + b.Y * wb, a.Z * wa + b.Z * wb, a.W * wa + b.W * wb);
        }

        var n = new Quat(a.X + t * (b.X - a.X), a.Y + t * (b.Y - a.Y), a.Z + t * (b.Z - a.Z), a.W + t * (b.W - a.W));
        var length = MathF.Sqrt(n.X * n.X + n.Y * n.Y + n.Z * n.Z + n.W * n.W);
        return new Quat(n.X / length, n.Y / length, n.Z / length, n.W / length);
    }

    /// <summary>Normalised linear interpolation along the shorter way; <paramref name="t"/> is clamped to 0..1.</summary>
    public static Quat Nlerp(Quat a, Quat b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var dot = a.X * b.X + a.Y * b.Y + a.Z * b.Z + a.W * b.W;
        var sign = dot < 0f ? -1f : 1f;
        var n = new Quat(
            a.X + t * (sign * b.X - a.X),
            a.Y + t * (sign * b.Y - a.Y),
            a.Z + t * (sign * b.Z - a.Z),
            a.W + t * (sign * b.W - a.W));
        var inverseLength = 1f / MathF.Sqrt(n.X * n.X + n.Y * n.Y + n.Z * n.Z + n.W * n.W);
        return new Quat(n.X * inverseLength, n.Y * inverseLength, n.Z * inverseLength, n.W * inverseLength);
    }

    public static Quat Inverse(Quat q) => new(-q.X, -q.Y, -q.Z, q.W);

    private static (float Sin, float Cos) SinCosHalf(float angle)
    {
        var half = angle * 0.5f;
        return ((float)Math.Sin(half), (float)Math.Cos(half));
    }

    // Standard conversion of an orthonormal matrix (columns c0, c1, c2) to a unit quaternion.
    private static Quat FromBasis(Vec3 c0, Vec3 c1, Vec3 c2)
    {
        float m00 = c0.X, m10 = c0.Y, m20 = c0.Z;
        float m01 = c1.X, m11 = c1.Y, m21 = c1.Z;
        float m02 = c2.X, m12 = c2.Y, m22 = c2.Z;
        var trace = m00 + m11 + m22;
        if (trace > 0f)
        {
            var s = MathF.Sqrt(trace + 1f) * 2f;
            return new Quat((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }

        if (m00 > m11 && m00 > m22)
        {
            var s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            return new Quat(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }

        if (m11 > m22)
        {
            var s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            return new Quat((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }

        var s2 = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
        return new Quat((m02 + m20) / s2, (m12 + m21) / s2, 0.25f * s2, (m10 - m01) / s2);
    }
}
