/*
 * Compares vectors by distance and rotations by the size of their dot product, because q and -q
 * are the same rotation.
 */
using System.Numerics;

namespace Engine.Tests.Animation;

internal static class VectorAssert
{
    /// <summary>
    /// A NaN in either value makes the comparison false, so it fails the assertion.
    /// </summary>
    public static void Near(Vec3 expected, Vec3 actual, float tolerance = 1e-5f) =>
        Assert.True(Vec3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(Vector4 expected, Vector4 actual, float tolerance = 1e-5f) =>
        Assert.True(Vector4.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Equal rotations, either sign.</summary>
    public static void Near(Quat expected, Quat actual, float tolerance = 1e-5f) =>
        Assert.True(1f - MathF.Abs(Quat.Dot(expected, actual)) <= tolerance, $"expected {expected}, got {actual}");
}
