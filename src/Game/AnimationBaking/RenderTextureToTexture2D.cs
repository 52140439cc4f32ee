using Engine.Rendering;

namespace AnimationBaking;

/// <summary>Copies a render texture into a new CPU-readable texture.</summary>
public static class RenderTextureToTexture2D
{
    /// <summary>Picks the CPU format that keeps the render texture's channels; an unknown format falls back to 8-bit ARGB with a warning.</summary>
    public static Texture2D Convert(RenderTexture rt)
    {
        var format = rt.Format switch
        {
            RenderTextureFormat.Argb32 => TextureFormat.Argb32,
            RenderTextureFormat.ArgbHalf => TextureFormat.RgbaHalf,
            RenderTextureFormat.ArgbFloat => TextureFormat.RgbaFloat,
            RenderTextureFormat.ArgbInt => TextureFormat.Rgba32,
            _ => Unsupported(rt),
        };
        return Convert(rt, format);
    }

    /// <summary>A texture of the render texture's size in <paramref name="format"/>, without mipmaps, holding its pixels in its CPU copy.</summary>
    public static Texture2D Convert(RenderTexture rt, TextureFormat format)
    {
        var texture = new Texture2D(rt.Width, rt.Height, format, mipmaps: false, rt.Name);
        RenderTarget.Active = rt;
        RenderTarget.ReadPixels(texture);
        RenderTarget.Active = null;
        return texture;
    }

    private static TextureFormat Unsupported(RenderTexture rt)
    {
        ToolLog.Warning($"render texture '{rt.Name}' has the format {rt.Format}, which is not supported; it is read as 8-bit ARGB.");
        return TextureFormat.Argb32;
    }
}
