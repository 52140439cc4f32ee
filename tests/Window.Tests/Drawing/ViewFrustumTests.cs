using Engine.Mathematics;
using Engine.Raylib;
using Engine.Raylib.Drawing;

namespace Window.Tests.Drawing;

public sealed class ViewFrustumTests
{
    // A camera at the origin looking along +z with a 60° view of a square picture, seeing from 1 m to 100 m.
    private static readonly ViewFrustum Camera = new(
        WorldFrame.View(Vec3.Zero, QuatMath.Identity) * WorldFrame.Perspective(60f, 1f, 1f, 100f));

    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]
    [InlineData(0f, 0f, -10f, 0.5f, false)]
    [InlineData(0f, 0f, 150f, 0.5f, false)]
    [InlineData(0f, 0f, 0.8f, 0.5f, true)]
    [InlineData(0f, 0f, 0.2f, 0.5f, false)]
    [InlineData(20f, 0f, 10f, 0.5f, false)]
    [InlineData(-20f, 0f, 10f, 0.5f, false)]
    [InlineData(0f, 20f, 10f, 0.5f, false)]
    [InlineData(0f, -20f, 10f, 0.5f, false)]
    // Its centre beyond the right edge, its rim across it.
    [InlineData(6.5f, 0f, 10f, 1.5f, true)]
    public void A_ball_is_seen_unless_it_lies_wholly_outside_one_side(float x, float y, float z, float radius, bool seen) =>
        Assert.Equal(seen, Camera.Sees(new Vec3(x, y, z), radius));

    [Fact]
    public void A_balls_placement_moves_it_and_its_scale_grows_it()
    {
        var ball = new BoundingSphere(Vec3.Zero, 1f);
        var aside = System.Numerics.Matrix4x4.CreateTranslation(7.5f, 0f, 10f);

        Assert.False(Camera.Sees(ball, aside));
        Assert.True(Camera.Sees(ball, System.Numerics.Matrix4x4.CreateScale(3f) * aside));
    }
}
