/*
 * Pins down the rotation conventions the quaternion helpers follow: +z is forward, +y is up, and a
 * positive yaw turns +z towards +x. Expected values come from hand-worked directions or from
 * quaternions built from half angles. Two AssertClose overloads do the comparing: the one for
 * vectors sees only the effect of a rotation, while the one for quaternions also tells q from -q.
 * Which of them a test uses therefore decides whether the sign is part of the promise.
 */
using Vec4 = System.Numerics.Vector4;
using Engine.Mathematics;

namespace Engine.Tests.Mathematics;

public sealed class QuatMathTests
{
    /// <summary>
    /// About eight float steps just above 1, so it allows for rounding and little else.
    /// </summary>
    private const float Tolerance = 1e-6f;

    /// <summary>
    /// Every forward has length 1 and none is parallel to its up. Directions along -z with y up are
    /// half turns, where w is 0 and a formula dividing by w would break down. The straight-down
    /// case takes x as up because y would leave the sideways axis undefined.
    /// </summary>
    public static TheoryData<Vec3, Vec3> FacingCases => new()
    {
        { new Vec3(0f, 0f, 1f), Vec3.UnitY },
        { new Vec3(1f, 0f, 0f), Vec3.UnitY },
        { new Vec3(-1f, 0f, 0f), Vec3.UnitY },
        { new Vec3(0f, 0f, -1f), Vec3.UnitY },
        { new Vec3(0.6f, 0f, -0.8f), Vec3.UnitY },
        { Vec3.Normalize(new Vec3(-0.3f, 0.4f, -0.85f)), Vec3.UnitY },
        { new Vec3(0f, 0f, -1f), Vec3.UnitX },
        { new Vec3(0f, -1f, 0f), Vec3.UnitX },
        { new Vec3(-1f, 0f, 0f), Vec3.UnitZ },
    };

    /// <summary>
    /// The forward of a yaw a is (sin a, 0, cos a); 30 degrees gives (0.5, 0, 0.866).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f)]
    [InlineData(-90f, -1f, 0f)]
    [InlineData(180f, 0f, -1f)]
    [InlineData(30f, 0.5f, 0.8660254f)]
    public void A_positive_yaw_turns_the_facing_from_plus_z_towards_plus_x(float degrees, float x, float z)
    {
        AssertClose(new Vec3(x, 0f, z), QuatMath.Forward(QuatMath.Yaw(degrees * QuatMath.DegToRad)));
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, -1f)]
    [InlineData(180f, -1f, 0f, 0f)]
    public void The_right_direction_is_the_forward_turned_a_quarter_clockwise_seen_from_above(float yawDegrees, float x, float y, float z)
    {
        AssertClose(new Vec3(x, y, z), QuatMath.Right(QuatMath.Yaw(yawDegrees * QuatMath.DegToRad)));
    }

    [Fact]
    public void The_right_direction_is_normalised_even_for_a_rotation_that_is_not()
    {
        // This quaternion has a length of about 0.62, the root of 0.39, so the rotated axis has to
        // be brought back to length 1.
        var tilted = new Quat(0.3f, 0.2f, 0.1f, 0.5f);

        Assert.Equal(1f, VecMath.Length(QuatMath.Right(tilted)), Tolerance);
    }

    [Theory]
    [InlineData(40f, 0f, 0f)]
    [InlineData(0f, 40f, 0f)]
    [InlineData(0f, 0f, 40f)]
    [InlineData(30f, -70f, 125f)]
    [InlineData(-90f, 45f, 10f)]
    public void Euler_rotation_turns_about_fixed_x_then_y_then_z(float x, float y, float z)
    {
        var rx = new Quat(MathF.Sin(x * QuatMath.DegToRad / 2f), 0f, 0f, MathF.Cos(x * QuatMath.DegToRad / 2f));
        var ry = new Quat(0f, MathF.Sin(y * QuatMath.DegToRad / 2f), 0f, MathF.Cos(y * QuatMath.DegToRad / 2f));
        var rz = new Quat(0f, 0f, MathF.Sin(z * QuatMath.DegToRad / 2f), MathF.Cos(z * QuatMath.DegToRad / 2f));
        // The right-hand factor acts first, so this product turns about x, then y, then z.
        var composed = QuatMath.Multiply(rz, QuatMath.Multiply(ry, rx));

        var euler = QuatMath.FromEulerDegrees(new Vec3(x, y, z));

        AssertClose(composed, euler);
    }

    [Fact]
    public void Rotating_a_vector_applies_the_right_hand_product_first()
    {
        var yaw = QuatMath.Yaw(MathF.PI / 2f);
        // RotationXyz takes radians, unlike FromEulerDegrees.
        var pitch = QuatMath.RotationXyz(new Vec3(MathF.PI / 2f, 0f, 0f));

        // Pitch sends +z down to -y; the yaw leaves that alone.
        AssertClose(new Vec3(0f, -1f, 0f), QuatMath.Rotate(QuatMath.Multiply(yaw, pitch), Vec3.UnitZ));
        // Yaw sends +z to +x; the pitch leaves that alone.
        AssertClose(new Vec3(1f, 0f, 0f), QuatMath.Rotate(QuatMath.Multiply(pitch, yaw), Vec3.UnitZ));
    }

    [Theory]
    [MemberData(nameof(FacingCases))]
    public void A_facing_rotation_points_forward_along_the_direction_and_keeps_up_on_the_up_side(Vec3 forward, Vec3 up)
    {
        var rotation = QuatMath.FacingRotation(forward, up);

        AssertClose(forward, QuatMath.Rotate(rotation, Vec3.UnitZ));
        var rotatedUp = QuatMath.Rotate(rotation, Vec3.UnitY);
        // Only the side is checked: for a tilted forward, the rotated up is at right angles to it
        // and so cannot match the given up exactly.
        Assert.True(Vec3.Dot(rotatedUp, up) >= 0f, $"up turned away: {rotatedUp}");
        Assert.Equal(1f, rotation.Length(), Tolerance);
    }

    /// <summary>
    /// A direction falls back when it has no usable part at right angles to up. (0, -2, 0) is
    /// parallel to up, and the squares of 1e-30 underflow to 0 in a float, so that vector counts as
    /// zero. A sideways part of 1e-3 beside a y of 2 is still enough.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, -4f, false)]
    [InlineData(1e-3f, 2f, 0f, false)]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(0f, -2f, 0f, true)]
    [InlineData(1e-30f, 0f, 1e-30f, true)]
    public void A_direction_that_gives_no_facing_falls_back_and_any_other_faces_along_it(float x, float y, float z, bool fallsBack)
    {
        var direction = new Vec3(x, y, z);
        var fallback = QuatMath.Yaw(0.3f);

        var facing = QuatMath.FacingRotationOr(direction, Vec3.UnitY, fallback);

        // FacingRotationOr takes directions of any length, while FacingRotation is given a unit
        // one here: (3, 0, -4) becomes (0.6, 0, -0.8). The results must then match exactly.
        var expected = fallsBack ? fallback : QuatMath.FacingRotation(VecMath.Normalise(direction), Vec3.UnitY);
        Assert.Equal(expected, facing);
        Assert.True(QuatMath.IsFinite(facing));
    }

    [Fact]
    public void Facing_minus_z_is_a_half_turn_about_y()
    {
        // A half turn has sin 90° = 1 on its axis and cos 90° = 0 as w.
        AssertClose(new Quat(0f, 1f, 0f, 0f), QuatMath.FacingRotation(new Vec3(0f, 0f, -1f), Vec3.UnitY));
    }

    [Theory]
    [InlineData(0f, 120f)]
    [InlineData(0f, 1f)]
    [InlineData(-50f, 170f)]
    public void Slerp_at_zero_gives_the_first_rotation(float fromDegrees, float toDegrees)
    {
        var from = QuatMath.Yaw(fromDegrees * QuatMath.DegToRad);
        var to = QuatMath.Yaw(toDegrees * QuatMath.DegToRad);

        // The sign counts here. From -50 to 170 the quaternions have a negative dot product, so
        // one must be negated to go the shorter way; negating the first would return -from and
        // fail.
        AssertClose(from, QuatMath.Slerp(from, to, 0f));
    }

    [Theory]
    [InlineData(0f, 120f, 0.5f, 60f)]
    [InlineData(0f, 90f, 0.25f, 22.5f)]
    [InlineData(10f, 10.5f, 0.5f, 10.25f)]
    [InlineData(-170f, 170f, 0.5f, 180f)]
    public void Slerp_turns_the_share_t_of_the_shorter_way(float fromDegrees, float toDegrees, float t, float expectedDegrees)
    {
        var from = QuatMath.Yaw(fromDegrees * QuatMath.DegToRad);
        var to = QuatMath.Yaw(toDegrees * QuatMath.DegToRad);

        // Forwards are compared because the sign may differ: from -170 to 170 the shorter way is
        // 20 degrees through 180, and it can end at the negative of Yaw(180).
        var forward = QuatMath.Forward(QuatMath.Slerp(from, to, t));

        AssertClose(QuatMath.Forward(QuatMath.Yaw(expectedDegrees * QuatMath.DegToRad)), forward, 1e-5f);
    }

    [Fact]
    public void Slerp_of_a_rotation_with_its_negation_is_that_rotation()
    {
        var q = QuatMath.FromEulerDegrees(new Vec3(20f, 50f, -10f));

        // q and -q are the same rotation, so there is nothing to turn through and every t must
        // give q, with the sign of the first argument.
        AssertClose(q, QuatMath.Slerp(q, Quat.Negate(q), 0.6f));
    }

    private static void AssertClose(Vec3 expected, Vec3 actual, float tolerance = Tolerance)
    {
        Assert.True(Vec3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    private static void AssertClose(Quat expected, Quat actual)
    {
        // The four parts are compared directly, so a unit quaternion and its negation are 2 apart
        // and do not pass.
        var difference = new Vec4(expected.X - actual.X, expected.Y - actual.Y, expected.Z - actual.Z, expected.W - actual.W);
        Assert.True(difference.Length() <= Tolerance, $"expected {expected}, got {actual}");
    }
}
