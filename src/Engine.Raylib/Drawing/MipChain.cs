using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Raylib.Drawing;

/// <summary>
/// A texture's mipmap levels made on the CPU, one after another in one buffer as raylib uploads them: each level
/// averages 2 x 2 texels of the one above, each channel on its own, down to 1 x 1. Software GL builds a pipeline for
/// its own mipmap generator the first time a texture asks, which cost a start-up more than the pictures themselves.
/// </summary>
internal static class MipChain
{
    public static int LevelCount(int width, int height) => 1 + BitOperations.Log2((uint)Math.Max(width, height));

    /// <summary>Bytes of every level together.</summary>
    public static int Length(int width, int height, int bytesPerTexel)
    {
        var (length, levels) = (0, LevelCount(width, height));
        for (var level = 0; level < levels; level++)
        {
            length += width * height * bytesPerTexel;
            (width, height) = Half(width, height);
        }

        return length;
    }

    /// <summary>Writes levels 1 and on after level 0, which <paramref name="chain"/> starts with.</summary>
    public static void Fill(Span<byte> chain, int width, int height, int bytesPerTexel)
    {
        var (offset, levels) = (0, LevelCount(width, height));
        for (var level = 1; level < levels; level++)
        {
            var (w, h) = Half(width, height);
            var source = chain.Slice(offset, width * height * bytesPerTexel);
            offset += source.Length;
            Halve(source, width, height, chain.Slice(offset, w * h * bytesPerTexel), w, h, bytesPerTexel);
            (width, height) = (w, h);
        }
    }

    private static (int Width, int Height) Half(int width, int height) => (Math.Max(1, width / 2), Math.Max(1, height / 2));

    // Big atlases are halved once, at start-up: too soon for the runtime's later, faster compilation.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Halve(ReadOnlySpan<byte> source, int width, int height, Span<byte> target, int w, int h, int bytesPerTexel)
    {
        for (var y = 0; y < h; y++)
        {
            var (top, bottom) = (Math.Min(2 * y, height - 1), Math.Min(2 * y + 1, height - 1));
            for (var x = 0; x < w; x++)
            {
                var (left, right) = (Math.Min(2 * x, width - 1), Math.Min(2 * x + 1, width - 1));
                for (var c = 0; c < bytesPerTexel; c++)
                {
                    var sum = source[(top * width + left) * bytesPerTexel + c] + source[(top * width + right) * bytesPerTexel + c]
                        + source[(bottom * width + left) * bytesPerTexel + c] + source[(bottom * width + right) * bytesPerTexel + c];
                    target[(y * w + x) * bytesPerTexel + c] = (byte)((sum + 2) / 4);
                }
            }
        }
    }
}
