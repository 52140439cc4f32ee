using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>A picture made or read on the CPU, with or without mipmaps on the GPU.</summary>
public sealed class Texture2D : Texture
{
    public Texture2D(int width, int height, TextureFormat format = TextureFormat.Rgba32, bool mipmaps = false, string name = "")
        : this(width, height, format, mipmaps, name, paint: null)
    {
    }

    private Texture2D(int width, int height, TextureFormat format, bool mipmaps, string name, Action<Span<Rgba>>? paint)
        : base(name, width, height, paint)
    {
        Format = format;
        Mipmaps = mipmaps;
    }

    public TextureFormat Format { get; }

    public bool Mipmaps { get; }

    protected override ChannelDepth Depth => Format switch
    {
        TextureFormat.RgbaHalf => ChannelDepth.Half,
        TextureFormat.RgbaFloat => ChannelDepth.Float,
        _ => ChannelDepth.Byte,
    };

    /// <summary>
    /// An 8-bit picture that <paramref name="paint"/> fills, row 0 first, when its pixels are first read or written,
    /// as when a host uploads it. Pictures made in code at start cost nothing until something shows them.
    /// </summary>
    public static Texture2D PaintedOnFirstUse(int width, int height, string name, Action<Span<Rgba>> paint, bool mipmaps = false) =>
        new(width, height, TextureFormat.Rgba32, mipmaps, name, paint);
}
