using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// A picture as a CPU pixel array, row 0 first, each row left to right. Values written are rounded to what
/// the format keeps (8 bits, half or full floats), so reading back shows what the GPU would hold.
/// <see cref="Version"/> moves on with every change so a host knows when to upload again.
/// </summary>
public abstract class Texture
{
    private readonly Rgba[] pixels;

    protected Texture(string name, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Name = name;
        Width = width;
        Height = height;
        pixels = new Rgba[width * height];
    }

    public string Name { get; set; }

    public int Width { get; }

    public int Height { get; }

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    public int Version { get; private set; }

    public ReadOnlySpan<Rgba> Pixels => pixels;

    /// <summary>Whether the channels are 8-bit, half or full floats (integer formats keep floats here).</summary>
    protected abstract ChannelDepth Depth { get; }

    public Rgba GetPixel(int x, int y) => pixels[Index(x, y)];

    public void SetPixel(int x, int y, Rgba color)
    {
        pixels[Index(x, y)] = Quantize(color);
        Version++;
    }

    /// <summary>Replaces every pixel, row 0 first; the source must hold exactly Width × Height colours.</summary>
    public void SetPixels(ReadOnlySpan<Rgba> colors)
    {
        if (colors.Length != pixels.Length)
        {
            throw new ArgumentException($"'{Name}' needs {pixels.Length} pixels, got {colors.Length}.", nameof(colors));
        }

        for (var i = 0; i < colors.Length; i++)
        {
            pixels[i] = Quantize(colors[i]);
        }

        Version++;
    }

    public void Fill(Rgba color)
    {
        Array.Fill(pixels, Quantize(color));
        Version++;
    }

    /// <summary>Copies the overlapping rectangle of <paramref name="source"/> from its corner (0, 0) into this one at (0, 0).</summary>
    public void ReadPixels(Texture source)
    {
        var width = Math.Min(Width, source.Width);
        var height = Math.Min(Height, source.Height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                pixels[y * Width + x] = Quantize(source.pixels[y * source.Width + x]);
            }
        }

        Version++;
    }

    public override string ToString() => Name;

    private Rgba Quantize(Rgba c) => Depth switch
    {
        ChannelDepth.Byte => new Rgba(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A)),
        ChannelDepth.Half => new Rgba((float)(Half)c.R, (float)(Half)c.G, (float)(Half)c.B, (float)(Half)c.A),
        _ => c,
    };

    private static float ToByte(float v) => MathF.Round(Math.Clamp(v, 0f, 1f) * 255f) / 255f;

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) lies outside '{Name}' ({Width} x {Height}).");
        }

        return y * Width + x;
    }

    protected enum ChannelDepth
    {
        Byte,
        Half,
        Float,
    }
}
