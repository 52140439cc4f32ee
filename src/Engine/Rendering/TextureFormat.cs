namespace Engine.Rendering;

/// <summary>How a texture keeps its channels: 8 bits each, 16-bit floats or 32-bit floats.</summary>
public enum TextureFormat
{
    Argb32,
    Rgba32,
    RgbaHalf,
    RgbaFloat,
}

/// <summary>Formats of render textures; ArgbInt keeps 32-bit integer channels, RFloat one 32-bit float channel (the CPU copy keeps four).</summary>
public enum RenderTextureFormat
{
    Argb32,
    ArgbHalf,
    ArgbFloat,
    ArgbInt,
    RFloat,
}

/// <summary>How a texture is sampled between texels.</summary>
public enum FilterMode
{
    Point,
    Bilinear,
}
