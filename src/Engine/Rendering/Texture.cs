using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// A picture as a CPU pixel array, row 0 first, each row left to right. Values written are rounded to what
/// the format keeps (8 bits, half or full floats), so reading back shows what the GPU would hold.
/// <see cref="Version"/> moves on with every change so a host knows when to upload again.
/// <para>
/// A texture made with a painter is painted the first time anything reads or writes its pixels, once, on
/// whichever thread asks first; a picture nobody looks at, as in a headless run, is never painted.
/// </para>
/// </summary>
public abstract class Texture
{
    private readonly Lock? paintLock;
    private Rgba[]? pixels;
    private Action<Span<Rgba>>? painter;

    protected Texture(string name, int width, int height, Action<Span<Rgba>>? paint = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Name = name;
        Width = width;
        Height = height;
        if (paint is null)
        {
            pixels = new Rgba[width * height];
        }
        else
        {
            painter = paint;
            paintLock = new Lock();
        }
    }

    public string Name { get; set; }

    public int Width { get; }

    public int Height { get; }

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    public int Version { get; private set; }

    public ReadOnlySpan<Rgba> Pixels => Texels;

    /// <summary>Paints a texture made with a painter now rather than at its first use, as work done ahead on another thread.</summary>
    public void PaintNow() => _ = Texels;

    /// <summary>Whether the channels are 8-bit, half or full floats (integer formats keep floats here).</summary>
    protected abstract ChannelDepth Depth { get; }

    public Rgba GetPixel(int x, int y) => Texels[Index(x, y)];

    public void SetPixel(int x, int y, Rgba color)
    {
        Texels[Index(x, y)] = Quantize(color);
        Version++;
    }

    /// <summary>Replaces every pixel, row 0 first; the source must hold exactly Width × Height colours.</summary>
    public void SetPixels(ReadOnlySpan<Rgba> colors)
    {
        var texels = Texels;
        if (colors.Length != texels.Length)
        {
            throw new ArgumentException($"'{Name}' needs {texels.Length} pixels, got {colors.Length}.", nameof(colors));
        }

        for (var i = 0; i < colors.Length; i++)
        {
            texels[i] = Quantize(colors[i]);
        }

        Version++;
    }

    public void Fill(Rgba color)
    {
        Array.Fill(Texels, Quantize(color));
        Version++;
    }

    /// <summary>Copies the overlapping rectangle of <paramref name="source"/> from its corner (0, 0) into this one at (0, 0).</summary>
    public void ReadPixels(Texture source)
    {
        var width = Math.Min(Width, source.Width);
        var height = Math.Min(Height, source.Height);
        var (texels, from) = (Texels, source.Texels);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                texels[y * Width + x] = Quantize(from[y * source.Width + x]);
            }
        }

        Version++;
    }

    public override string ToString() => Name;

    private Rgba[] Texels => Volatile.Read(ref pixels) ?? PaintOnce();

    private Rgba[] PaintOnce()
    {
        lock (paintLock!)
        {
            if (pixels is null)
            {
                var painted = new Rgba[Width * Height];
                painter!(painted);
                for (var i = 0; i < painted.Length; i++)
                {
                    painted[i] = Quantize(painted[i]);
                }

                painter = null;
                Volatile.Write(ref pixels, painted);
            }

            return pixels;
        }
    }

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
