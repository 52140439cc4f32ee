using System.Numerics;
using System.Text;
using Engine.Mathematics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Raylib.Drawing;

/// <summary>
/// Draws the switched-on text labels as glyph quads in their objects' x-y planes, read the right way by
/// a camera looking along the object's +z (as sprites are). Lines stack downwards, centred on the object
/// as a block; an outline is the text drawn eight times around the fill in the outline colour. A label
/// that faces the camera takes the camera's orientation in place of its object's.
/// </summary>
internal sealed class TextPass(WorldFont font, DrawCounts counts)
{
    private static readonly Vec2[] OutlineDirections =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    public void Draw(RenderWorld world, Quat cameraRotation)
    {
        foreach (var label in world.TextLabels)
        {
            if (label.Text.Length == 0 || label.Color.A <= 0f)
            {
                continue;
            }

            var toWorld = label.FacesCamera ? Billboard.Facing(label.Transform.LocalToWorld, cameraRotation) : label.Transform.LocalToWorld;
            if (label.OutlineWidth > 0f)
            {
                var outline = ColorConvert.ToRaylib(label.OutlineColor with { A = label.OutlineColor.A * label.Color.A });
                foreach (var direction in OutlineDirections)
                {
                    DrawText(label, toWorld, direction * (label.OutlineWidth * label.FontSize), outline);
                }
            }

            DrawText(label, toWorld, Vec2.Zero, ColorConvert.ToRaylib(label.Color));
        }
    }

    private void DrawText(TextLabel label, Matrix4x4 toWorld, Vec2 offset, Color color)
    {
        var text = label.Text;
        var scale = label.FontSize / font.Font.BaseSize;
        var lines = 1;
        foreach (var c in text)
        {
            lines += c == '\n' ? 1 : 0;
        }

        var top = lines * label.FontSize / 2f + offset.Y;
        var start = 0;
        while (start <= text.Length)
        {
            var end = text.IndexOf('\n', start);
            end = end < 0 ? text.Length : end;
            var line = text.AsSpan(start, end - start);
            var width = Measure(line) * scale;
            var left = label.Alignment switch
            {
                TextAlignment.Left => 0f,
                TextAlignment.Right => -width,
                _ => -width / 2f,
            };
            DrawLine(line, toWorld, left + offset.X, top, scale, color);
            top -= label.FontSize;
            start = end + 1;
        }
    }

    private void DrawLine(ReadOnlySpan<char> line, Matrix4x4 toWorld, float penX, float top, float scale, Color color)
    {
        var texture = font.Font.Texture;
        var padding = font.Font.GlyphPadding;
        var across = Vector3.TransformNormal(Vec3.UnitX, toWorld);
        var up = Vector3.TransformNormal(Vec3.UnitY, toWorld);
        foreach (var rune in line.EnumerateRunes())
        {
            var index = font.IndexOf(rune.Value);
            var glyph = font.Glyph(index);
            var atlas = font.Atlas(index);
            if (rune.Value != ' ')
            {
                var x = penX + (glyph.OffsetX - padding) * scale;
                var y = top - (glyph.OffsetY - padding + atlas.Height + 2 * padding) * scale;
                var w = (atlas.Width + 2 * padding) * scale;
                var h = (atlas.Height + 2 * padding) * scale;
                var corner = Vector3.Transform(new Vec3(x, y, 0f), toWorld);
                // The atlas is stored top row first: its bottom edge has the larger v.
                var uvCorner = new Vec2((atlas.X - padding) / texture.Width, (atlas.Y + atlas.Height + padding) / texture.Height);
                var uvFar = new Vec2((atlas.X + atlas.Width + padding) / texture.Width, (atlas.Y - padding) / texture.Height);
                Quads.Draw(texture.Id, corner, across * w, up * h, uvCorner, uvFar, color);
                counts.AddQuad();
            }

            penX += Advance(glyph, atlas) * scale;
        }
    }

    private float Measure(ReadOnlySpan<char> line)
    {
        var width = 0f;
        foreach (var rune in line.EnumerateRunes())
        {
            var index = font.IndexOf(rune.Value);
            width += Advance(font.Glyph(index), font.Atlas(index));
        }

        return width;
    }

    private static float Advance(GlyphInfo glyph, Rectangle atlas) => glyph.AdvanceX != 0 ? glyph.AdvanceX : atlas.Width;
}
