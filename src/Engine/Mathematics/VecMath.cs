namespace Engine.Mathematics;

/// <summary>
/// Vector rules with a fixed evaluation order, so every step that moves points
/// rounds the same way on every machine. No guards: a zero vector normalises to NaN.
/// </summary>
public static class VecMath
{
    public static Vec3 Cross(Vec3 a, Vec3 b) => new(
        a.Y * b.Z - a.Z * b.Y,
        a.Z * b.X - a.X * b.Z,
        a.X * b.Y - a.Y * b.X);

    public static float Length(Vec3 v) => MathF.Sqrt(v.X * v.X + v.Y * v.Y + v.Z * v.Z);

    public static float Length(Vec2 v) => MathF.Sqrt(v.X * v.X + v.Y * v.Y);

    public static Vec3 Normalise(Vec3 v) => NormaliseWithLength(v, Length(v));

    /// <summary><paramref name="v"/> over its <paramref name="length"/>, which the caller has already taken with <see cref="Length(Vec3)"/>.</summary>
    public static Vec3 NormaliseWithLength(Vec3 v, float length)
    {
        var inverse = 1f / length;
        return new Vec3(v.X * inverse, v.Y * inverse, v.Z * inverse);
    }

    /// <summary>Upper bound first; a NaN becomes <paramref name="hi"/> (or <paramref name="lo"/> when lo &gt; hi).</summary>
    public static float Clamp(float v, float lo, float hi)
    {
        var m = v <= hi ? v : hi;
        return m >= lo ? m : lo;
    }

    public static Vec3 Clamp(Vec3 v, Vec3 lo, Vec3 hi) => new(
        Clamp(v.X, lo.X, hi.X),
        Clamp(v.Y, lo.Y, hi.Y),
        Clamp(v.Z, lo.Z, hi.Z));

    public static Vec3 Lerp(Vec3 a, Vec3 b, float t) => new(
        a.X + t * (b.X - a.X),
        a.Y + t * (b.Y - a.Y),
        a.Z + t * (b.Z - a.Z));

    public static bool HasNaN(Vec3 v) => float.IsNaN(v.X) || float.IsNaN(v.Y) || float.IsNaN(v.Z);

    public static bool IsFinite(Vec3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
