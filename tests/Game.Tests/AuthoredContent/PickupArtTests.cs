using AuthoredContent;
using Engine.Rendering;

namespace Game.Tests.AuthoredContent;

public sealed class PickupArtTests
{
    public static TheoryData<string> Balls => ["Apple", "Bomb"];

    [Theory]
    [MemberData(nameof(Balls))]
    public void A_pickup_ball_far_down_the_lanes_takes_a_coarser_ball_of_its_size_and_colouring(string name)
    {
        var ball = name == "Apple" ? PickupArt.Apple : PickupArt.Bomb;
        var far = ball.FarForm!;
        var (near, coarse) = (ball.ComputeBounds(), far.ComputeBounds());
        var radius = (near.Max.Y - near.Min.Y) / 2f;

        Assert.True(ball.FarFormBelowPixels > 0f);
        Assert.True(far.TriangleCount * 3 <= ball.TriangleCount, $"{far.TriangleCount} far triangles of {ball.TriangleCount}");
        // Off by more than a few hundredths of the radius, a ball would jump in size as it changed form.
        Assert.True((near.Min - coarse.Min).Length() < 0.08f * radius && (near.Max - coarse.Max).Length() < 0.08f * radius, $"{near} and {coarse}");
        Assert.Equal(ball.Colors is null, far.Colors is null);
        Assert.Equal(ball.Normals is null, far.Normals is null);
    }
}
