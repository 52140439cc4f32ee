namespace Engine.Rendering;

/// <summary>A picture made or read on the CPU, with or without mipmaps on the GPU.</summary>
public sealed class Texture2D(int width, int height, TextureFormat format = TextureFormat.Rgba32, bool mipmaps = false, string name = "")
    : Texture(name, width, height)
{
    public TextureFormat Format { get; } = format;

    public bool Mipmaps { get; } = mipmaps;

    protected override ChannelDepth Depth => Format switch
    {
        TextureFormat.RgbaHalf => ChannelDepth.Half,
        TextureFormat.RgbaFloat => ChannelDepth.Float,
        _ => ChannelDepth.Byte,
    };
}
