using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Round pictures made in code for interface images: a disc, or a ring with a see-through middle. Edges are smoothed over one texel.</summary>
public static class UiShapes
{
    /// <summary>A filled circle of one colour.</summary>
    public static Sprite Disc(string name, int diameter, Rgba color) => Ring(name, diameter, 0.5f, color, color);

    /// <summary>A circle whose outer <paramref name="rimShare"/> of the radius is <paramref name="rim"/> and whose middle is <paramref name="inside"/>.</summary>
    public static Sprite Ring(string name, int diameter, float rimShare, Rgba rim, Rgba inside)
    {
        var radius = diameter / 2f;
        var rimStart = radius * (1f - rimShare);
        var texture = Texture2D.PaintedOnFirstUse(diameter, diameter, name, pixels =>
        {
            for (var y = 0; y < diameter; y++)
            {
                for (var x = 0; x < diameter; x++)
                {
                    var distance = Vec2.Distance(new Vec2(x + 0.5f, y + 0.5f), new Vec2(radius));
                    var color = Rgba.Lerp(inside, rim, Math.Clamp(distance - rimStart + 0.5f, 0f, 1f));
                    var coverage = Math.Clamp(radius - distance + 0.5f, 0f, 1f);
                    pixels[y * diameter + x] = color.WithAlpha(color.A * coverage);
                }
            }
        }, mipmaps: true);
        return Sprite.FromTexture(name, texture, diameter);
    }
}
