namespace Engine.Rendering;

/// <summary>A rectangle of texels, from its lower-left corner.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);

/// <summary>A picture cut from a texture: a rectangle of it, a pivot (0..1 across the rectangle) and a world scale.</summary>
public sealed class Sprite(string name, Texture2D texture, PixelRect rect, Vec2 pivot, float pixelsPerUnit = 100f)
{
    public string Name { get; } = name;

    public Texture2D Texture { get; } = texture;

    public PixelRect Rect { get; } = rect;

    public Vec2 Pivot { get; } = pivot;

    public float PixelsPerUnit { get; } = pixelsPerUnit;

    /// <summary>Size in world units when drawn at scale 1.</summary>
    public Vec2 WorldSize => new Vec2(Rect.Width, Rect.Height) / PixelsPerUnit;

    /// <summary>The whole texture, pivot in the middle.</summary>
    public static Sprite FromTexture(string name, Texture2D texture, float pixelsPerUnit = 100f) =>
        new(name, texture, new PixelRect(0, 0, texture.Width, texture.Height), new Vec2(0.5f, 0.5f), pixelsPerUnit);

    public override string ToString() => Name;
}
