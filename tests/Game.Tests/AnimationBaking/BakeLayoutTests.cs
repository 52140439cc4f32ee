/*
 * Pins the arithmetic of BakeLayout that sizes a bake: texture width from the vertex count, rows
 * from the clip length, and compute groups from both.
 */
using AnimationBaking;

namespace Game.Tests.AnimationBaking;

public sealed class BakeLayoutTests
{
    [Theory]
    [InlineData(300, 512)]
    [InlineData(232, 256)]
    [InlineData(256, 256)]
    [InlineData(257, 512)]
    [InlineData(1, 1)]
    public void Textures_are_as_wide_as_the_smallest_power_of_two_that_holds_every_vertex(int vertices, int width) =>
        Assert.Equal(width, BakeLayout.TexWidth(vertices));

    /// <summary>
    /// For example 4.767 s x 20 = 95.34, cut to 95 and rounded up to 128 rows. 0.825 s gives 16.5,
    /// cut to 16, which is already a power of two.
    /// </summary>
    [Theory]
    [InlineData(1f, 32, 0.03125f)]
    [InlineData(0.8f, 16, 0.05f)]
    [InlineData(0.825f, 16, 0.0515625f)]
    [InlineData(1.75f, 64, 0.02734375f)]
    [InlineData(0.05f, 1, 0.05f)]
    [InlineData(4.767f, 128, 0.037242185f)]
    public void Rows_round_the_truncated_count_of_twentieths_up_to_a_power_of_two(float length, int frames, float step)
    {
        Assert.Equal(frames, BakeLayout.Frames(length));
        Assert.Equal(step, length / frames, 6);
    }

    [Fact]
    public void A_clip_shorter_than_a_twentieth_of_a_second_gets_no_rows() => Assert.Equal(0, BakeLayout.Frames(0.049f));

    /// <summary>
    /// Each axis is size / group size + 1, even when it divides evenly: 256 / 8 + 1 = 33.
    /// </summary>
    [Theory]
    [InlineData(300, 32, 8u, 8u, 38, 5)]
    [InlineData(256, 64, 8u, 8u, 33, 9)]
    [InlineData(7, 1, 8u, 8u, 1, 1)]
    public void Dispatches_cover_every_vertex_and_sample_with_a_spare_group_on_each_axis(int vertices, int frames, uint gx, uint gy, int x, int y) =>
        Assert.Equal((x, y, 1), BakeLayout.DispatchGroups(vertices, frames, gx, gy));
}
