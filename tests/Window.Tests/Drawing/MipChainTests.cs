/*
 * Checks MipChain's level count, its total length in bytes and the texels Fill writes below the
 * first level.
 */
using Engine.Raylib.Drawing;

namespace Window.Tests.Drawing;

public sealed class MipChainTests
{
    /// <summary>
    /// Odd sides round down, as 15 x 10 to 7 x 5, and a side of 1 stays while the other halves.
    /// </summary>
    [Theory]
    [InlineData(120, 80, 7, (120 * 80 + 60 * 40 + 30 * 20 + 15 * 10 + 7 * 5 + 3 * 2 + 1) * 4)]
    [InlineData(96, 96, 7, (96 * 96 + 48 * 48 + 24 * 24 + 12 * 12 + 6 * 6 + 3 * 3 + 1) * 4)]
    [InlineData(1, 1, 1, 4)]
    [InlineData(8, 1, 4, (8 + 4 + 2 + 1) * 4)]
    public void Levels_halve_down_to_one_texel_as_the_gpu_counts_them(int width, int height, int levels, int length)
    {
        Assert.Equal(levels, MipChain.LevelCount(width, height));
        Assert.Equal(length, MipChain.Length(width, height, 4));
    }

    [Fact]
    public void Each_level_averages_two_by_two_texels_of_the_one_above_channel_by_channel()
    {
        // A 3 x 2 picture of two channels: the odd column is left out of the 1 x 1 level below it.
        byte[] level0 = [0, 255, 10, 255, 99, 0, 1, 0, 3, 0, 99, 0];
        var chain = new byte[MipChain.Length(3, 2, 2)];
        level0.CopyTo(chain, 0);

        MipChain.Fill(chain, 3, 2, 2);

        Assert.Equal(level0, chain[..12]);
        // First channel: (0 + 10 + 1 + 3) / 4 = 3.5, rounded to 4; second: 510 / 4 = 127.5,
        // rounded to 128.
        Assert.Equal([4, 128], chain[12..]);
    }
}
