using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class VertexAnimationPictureLayoutTests
{
    private static readonly VertexAnimationPictureLayout Layout = new(Phases: 8, Yaws: 4, Elevations: 3);

    [Theory]
    [InlineData(0f, 0)]
    // Nearest step: just under a step's middle stays, past it goes on.
    [InlineData(0.06f, 0)]
    [InlineData(0.07f, 1)]
    [InlineData(0.5f, 4)]
    // The end of the loop is its start again, and only the fraction counts, below zero too.
    [InlineData(0.97f, 0)]
    [InlineData(3.25f, 2)]
    [InlineData(-0.25f, 6)]
    public void A_phase_takes_the_column_of_the_nearest_step(float phase, int column) => Assert.Equal(column, Layout.Column(phase));

    [Theory]
    // From in front (+z), level: the first turn of the first band.
    [InlineData(0, 0f, 0f, 1f, 0)]
    // From the mesh's +x side a quarter turn on, from behind half, from −x three quarters.
    [InlineData(0, 1f, 0f, 0f, 1)]
    [InlineData(0, 0f, 0f, -1f, 2)]
    [InlineData(0, -1f, 0f, 0f, 3)]
    // Just short of half way to the next turn still counts as this one.
    [InlineData(0, 0.9f, 0f, 1f, 0)]
    // Higher bands: 30° up and over is the second band, from nearly straight above the third; from below counts as level.
    [InlineData(0, 0f, 0.7f, 1f, 4)]
    [InlineData(0, 0f, 10f, 1f, 8)]
    [InlineData(0, 0f, -1f, 1f, 0)]
    // Each clip has rows of its own after the last clip's.
    [InlineData(1, 1f, 0f, 0f, 13)]
    [InlineData(2, 0f, 0.7f, -1f, 30)]
    public void The_side_seen_from_picks_the_row_of_the_nearest_turn_in_its_band_of_height(int clip, float x, float y, float z, int row) =>
        Assert.Equal(row, Layout.Row(clip, new Vec3(x, y, z)));

    [Fact]
    public void Every_row_is_baked_from_a_side_that_falls_in_that_row_again()
    {
        Assert.Equal(VertexAnimationPictureLayout.Clips * 4 * 3, Layout.Rows);
        for (var row = 0; row < Layout.Rows; row++)
        {
            var (clip, toEye) = Layout.Side(row);

            Assert.Equal(1f, toEye.Length(), 4);
            Assert.Equal(row, Layout.Row(clip, toEye));
        }
    }

    [Fact]
    public void Every_column_is_baked_at_a_phase_that_falls_in_that_column_again()
    {
        for (var column = 0; column < Layout.Columns; column++)
        {
            Assert.Equal(column, Layout.Column(Layout.PhaseOf(column)));
        }
    }
}
