/*
 * Checks the world bounds of box and sphere colliders and the overlap test of the trigger system.
 * The bounds tests place objects and read Bounds directly, without running a frame. The overlap
 * test puts two shapes side by side, runs one frame and reads the number of contacts, with cases
 * chosen so that touching bounds alone would give the wrong answer.
 */
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class ColliderGeometryTests
{
    private readonly HeadlessHost host = new();

    [Fact]
    public void Box_bounds_follow_the_centre_scale_and_turn_of_the_object_and_its_parents()
    {
        var parent = host.Scene.CreateObject("lane");
        parent.Transform.Position = new Vec3(10, 0, 0);
        parent.Transform.LocalScale = new Vec3(2, 1, 1);
        var child = host.Scene.CreateObject("bounds", parent.Transform);
        child.Transform.LocalPosition = new Vec3(1, 0, 0);
        var box = child.AddComponent<BoxCollider>();
        box.Size = new Vec3(4, 2, 6);
        box.Center = new Vec3(0, 1, 0);

        // The child's centre is at x = 10 + 2 * 1 = 12, and the width of 4 doubles to 8, giving 8
        // to 16. The box centre lifts y to 0 to 2.
        AssertNear(new Vec3(8, 0, -3), box.Bounds.Min);
        AssertNear(new Vec3(16, 2, 3), box.Bounds.Max);

        // A quarter turn about y swaps the x and z extents.
        child.Transform.LocalRotation = QuatMath.Yaw(MathF.PI / 2);
        // The parent's scale of 2 stays with the box's own x axis, which now points along z: z
        // reaches 4 and x reaches 3. Scaling along the parent's x after the turn would give 6
        // there instead.
        AssertNear(new Vec3(12 - 3, 0, -4), box.Bounds.Min);
        AssertNear(new Vec3(12 + 3, 2, 4), box.Bounds.Max);
    }

    [Fact]
    public void Sphere_bounds_use_the_largest_scale_axis()
    {
        var ball = host.Scene.CreateObject("ball");
        ball.Transform.Position = new Vec3(1, 2, 3);
        ball.Transform.LocalScale = new Vec3(1, 3, 2);
        ball.AddComponent<SphereCollider>().Radius = 0.5f;

        var bounds = ball.GetComponent<SphereCollider>()!.Bounds;

        // The largest scale, 3, makes the radius 1.5 on all axes, so the ball stays round under an
        // uneven scale.
        AssertNear(new Vec3(-0.5f, 0.5f, 1.5f), bounds.Min);
        AssertNear(new Vec3(2.5f, 3.5f, 4.5f), bounds.Max);
    }

    // Unit boxes and balls of radius 0.5; the second one is placed at (x, 0, z) and turned by yawDegrees.
    [Theory]
    [InlineData(false, false, 0.99f, 0f, 0f, true)]
    [InlineData(false, false, 1.01f, 0f, 0f, false)]
    [InlineData(false, false, 1.15f, 0f, 45f, true)] // a turned corner reaches 0.5 + 0.707
    [InlineData(false, false, 1.25f, 0f, 45f, false)]
    [InlineData(false, false, 1.15f, 1.15f, 45f, false)] // boxes meet as bounds but not as turned boxes
    [InlineData(true, true, 0.7f, 0.7f, 0f, true)]
    [InlineData(true, true, 0.72f, 0.72f, 0f, false)]
    [InlineData(true, false, 0.8f, 0.8f, 0f, true)] // the ball's centre is 0.42 from the box's corner
    [InlineData(true, false, 0.9f, 0.9f, 0f, false)] // 0.57 from the corner: bounds meet, shapes do not
    [InlineData(true, false, 1.2f, 0f, 45f, true)]
    public void Overlap_follows_the_true_shapes_not_their_bounds(bool firstIsBall, bool secondIsBall, float x, float z, float yawDegrees, bool expected)
    {
        // The first object stays at the origin, unturned. Among the ball cases, (0.7, 0.7) is 0.99
        // away and touches, while (0.72, 0.72) is 1.02 away and does not. In the last row the
        // box's corner reaches back to 1.2 - 0.707 = 0.493, just inside the ball.
        var first = host.Scene.CreateObject("first");
        var second = host.Scene.CreateObject("second");
        second.Transform.Position = new Vec3(x, 0, z);
        second.Transform.Rotation = QuatMath.Yaw(yawDegrees * MathF.PI / 180f);
        // Neither size nor radius is set, so the expected results rest on the colliders' defaults.
        Collider trigger = firstIsBall ? first.AddComponent<SphereCollider>() : first.AddComponent<BoxCollider>();
        // One trigger in the pair is enough for a contact; the second collider is left as it is
        // created.
        trigger.IsTrigger = true;
        if (secondIsBall)
        {
            second.AddComponent<SphereCollider>();
        }
        else
        {
            second.AddComponent<BoxCollider>();
        }

        host.RunFrame();

        // An overlapping pair counts as one contact, not one for each collider.
        Assert.Equal(expected ? 1 : 0, TriggerSystem.For(host.Scene).ContactCount);
    }

    private static void AssertNear(Vec3 expected, Vec3 actual)
    {
        Assert.True(Vec3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
