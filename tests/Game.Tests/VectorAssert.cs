/*
 * Compares vectors and quaternions by the length of their difference, not component by component,
 * and prints both values on failure.
 */
namespace Game.Tests;

internal static class VectorAssert
{
    public const float Tolerance = 1e-5f;

    public static void Close(Vec3 expected, Vec3 actual, float tolerance = Tolerance) =>
        Assert.True(Vec3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Close(Quat expected, Quat actual, float tolerance = Tolerance)
    {
        // A quaternion and its negation describe the same turn but lie 2 apart here, so the signs
        // must match too.
        var difference = MathF.Sqrt(
            (expected.X - actual.X) * (expected.X - actual.X) + (expected.Y - actual.Y) * (expected.Y - actual.Y)
            + (expected.Z - actual.Z) * (expected.Z - actual.Z) + (expected.W - actual.W) * (expected.W - actual.W));
        Assert.True(difference <= tolerance, $"expected {expected}, got {actual}");
    }
}
