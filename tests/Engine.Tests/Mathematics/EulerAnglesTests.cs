/*
 * Checks the way from Euler angles in degrees to a rotation and back. Away from y = ±90 the angles
 * themselves must return; at ±90 they are not unique, so the rotations they make are compared
 * instead.
 */
using Engine.Mathematics;

namespace Engine.Tests.Mathematics;

public sealed class EulerAnglesTests
{
    /// <summary>
    /// Only y, the middle turn, has the limit of 90 degrees. An x of 90 or 179 or a z of 170 must
    /// come back unchanged.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(90f, 0f, 0f)]
    [InlineData(90f, 75f, 0f)]
    [InlineData(-35f, 20f, 170f)]
    [InlineData(10f, -80f, -45f)]
    [InlineData(179f, 45f, 1f)]
    // Inside y of (−90, 90) the angles of a rotation are unique.
    public void Angles_read_back_from_a_rotation_are_the_ones_it_was_made_from(float x, float y, float z)
    {
        var angles = QuatMath.ToEulerDegrees(QuatMath.FromEulerDegrees(new Vec3(x, y, z)));

        Assert.Equal(x, angles.X, 0.01f);
        Assert.Equal(y, angles.Y, 0.01f);
        Assert.Equal(z, angles.Z, 0.01f);
    }

    /// <summary>
    /// With y at ±90 the turns about x and z share one axis, so only their combined angle is fixed,
    /// and the split between x and z may come back different.
    /// </summary>
    [Theory]
    [InlineData(30f, 90f, 0f)]
    [InlineData(0f, -90f, 40f)]
    public void At_a_quarter_turn_about_y_the_angles_read_back_make_the_same_rotation(float x, float y, float z)
    {
        var rotation = QuatMath.FromEulerDegrees(new Vec3(x, y, z));

        var again = QuatMath.FromEulerDegrees(QuatMath.ToEulerDegrees(rotation));

        // A rotation is fully known by where it sends the three axes, and this check does not mind
        // whether the quaternion comes back as q or -q.
        foreach (var axis in new[] { Vec3.UnitX, Vec3.UnitY, Vec3.UnitZ })
        {
            var expected = QuatMath.Rotate(rotation, axis);
            var actual = QuatMath.Rotate(again, axis);
            Assert.True(Vec3.Distance(expected, actual) < 1e-4f, $"{axis}: expected {expected}, got {actual}");
        }
    }
}
