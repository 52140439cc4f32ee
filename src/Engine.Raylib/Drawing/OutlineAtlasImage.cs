using System.Runtime.CompilerServices;

namespace Engine.Raylib.Drawing;

/// <summary>
/// A font atlas laid out again with room around every glyph for its outline, two bytes a texel: the glyph's
/// coverage, and how far the texel lies outside the glyph (255 on or inside it, falling to 0 at
/// <see cref="MaxReach"/> raster pixels). A shader then draws fill and outline of any width up to that reach
/// in one pass. Distances go by steps of 1 and √2, so an outline grows as an octagon, as offset copies do.
/// </summary>
internal sealed class OutlineAtlasImage
{
    public const float MaxReach = 12f;

    /// <summary>Empty texels around each glyph: the widest outline and a little more for the blur of smaller mipmaps.</summary>
    public const int Pad = 14;

    private const int RowWidth = 2048;

    private OutlineAtlasImage(byte[] texels, int width, int height, Rect[] places)
    {
        Texels = texels;
        Width = width;
        Height = height;
        Places = places;
    }

    /// <summary>Coverage and distance byte of each texel, rows from the top, followed by the smaller mipmap levels.</summary>
    public byte[] Texels { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Where each glyph now lies, at the size it had in the source atlas.</summary>
    public Rect[] Places { get; }

    /// <summary>Lays out <paramref name="sources"/> in the order given.</summary>
    public static OutlineAtlasImage Build(IReadOnlyList<Glyph> sources)
    {
        var places = new Rect[sources.Count];
        var (x, y, shelf, width) = (0, 0, 0, 0);
        for (var i = 0; i < sources.Count; i++)
        {
            var (w, h) = (sources[i].Width + 2 * Pad, sources[i].Height + 2 * Pad);
            if (x + w > RowWidth && x > 0)
            {
                (x, y, shelf) = (0, y + shelf, 0);
            }

            places[i] = new Rect(x + Pad, y + Pad, sources[i].Width, sources[i].Height);
            (x, shelf, width) = (x + w, Math.Max(shelf, h), Math.Max(width, x + w));
        }

        var height = Math.Max(1, y + shelf);
        width = Math.Max(1, width);
        var texels = new byte[MipChain.Length(width, height, 2)];
        var largest = 0;
        foreach (var source in sources)
        {
            largest = Math.Max(largest, (source.Width + 2 * Pad) * (source.Height + 2 * Pad));
        }

        // Glyphs write disjoint texels, so they are laid out side by side; this runs while the first frame waits.
        Parallel.For(0, sources.Count, () => new float[largest], (i, _, distances) =>
        {
            WriteGlyph(sources[i], places[i], texels, width, distances);
            return distances;
        }, _ => { });
        MipChain.Fill(texels, width, height, 2);

        return new OutlineAtlasImage(texels, width, height, places);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void WriteGlyph(Glyph source, Rect place, byte[] texels, int atlasWidth, float[] distances)
    {
        var (w, h) = (source.Width + 2 * Pad, source.Height + 2 * Pad);
        var cell = distances.AsSpan(0, w * h);
        cell.Fill(float.MaxValue);
        for (var row = 0; row < source.Height; row++)
        {
            for (var column = 0; column < source.Width; column++)
            {
                var value = source.Coverage[row * source.Width + column];
                var texel = ((place.Y + row) * atlasWidth + place.X + column) * 2;
                texels[texel] = value;
                if (value > 0)
                {
                    // A half-covered texel sits on the edge; a faint one a little outside it.
                    cell[(row + Pad) * w + column + Pad] = MathF.Max(0f, 0.5f - value / 255f);
                }
            }
        }

        Chamfer(cell, w, h);
        for (var row = 0; row < h; row++)
        {
            for (var column = 0; column < w; column++)
            {
                var near = 1f - cell[row * w + column] / MaxReach;
                var texel = ((place.Y - Pad + row) * atlasWidth + place.X - Pad + column) * 2 + 1;
                texels[texel] = (byte)(Math.Clamp(near, 0f, 1f) * 255f + 0.5f);
            }
        }
    }

    /// <summary>Distance to the nearest seeded texel, in two sweeps over the eight neighbours.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void Chamfer(Span<float> cell, int w, int h)
    {
        const float diagonal = 1.41421356f;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                ref var d = ref cell[y * w + x];
                if (x > 0)
                {
                    d = MathF.Min(d, cell[y * w + x - 1] + 1f);
                }

                if (y > 0)
                {
                    d = MathF.Min(d, cell[(y - 1) * w + x] + 1f);
                    d = x > 0 ? MathF.Min(d, cell[(y - 1) * w + x - 1] + diagonal) : d;
                    d = x < w - 1 ? MathF.Min(d, cell[(y - 1) * w + x + 1] + diagonal) : d;
                }
            }
        }

        for (var y = h - 1; y >= 0; y--)
        {
            for (var x = w - 1; x >= 0; x--)
            {
                ref var d = ref cell[y * w + x];
                if (x < w - 1)
                {
                    d = MathF.Min(d, cell[y * w + x + 1] + 1f);
                }

                if (y < h - 1)
                {
                    d = MathF.Min(d, cell[(y + 1) * w + x] + 1f);
                    d = x < w - 1 ? MathF.Min(d, cell[(y + 1) * w + x + 1] + diagonal) : d;
                    d = x > 0 ? MathF.Min(d, cell[(y + 1) * w + x - 1] + diagonal) : d;
                }
            }
        }
    }

    /// <summary>A glyph's coverage, one byte a texel, rows from the top.</summary>
    public readonly record struct Glyph(byte[] Coverage, int Width, int Height);

    /// <summary>A rectangle of texels.</summary>
    public readonly record struct Rect(int X, int Y, int Width, int Height);
}
