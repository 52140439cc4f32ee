using System.Numerics;
using System.Text;
using Engine.Mathematics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Raylib.Drawing;

/// <summary>
/// Draws the switched-on text labels as glyph quads in their objects' x-y planes, read the right way by
/// a camera looking along the object's +z (as sprites are). Lines stack downwards, centred on the object
/// as a block; fill and outline come in one pass (<see cref="GlyphRun"/>). A label that faces the camera
/// takes the camera's orientation in place of its object's.
/// </summary>
internal sealed class TextPass(WorldFont font, GlyphRun glyphs, DrawCounts counts)
{
    private readonly FontMeasurer measurer = new(font);

    public void Draw(RenderWorld world, Quat cameraRotation)
    {
        glyphs.Begin();
        foreach (var label in world.TextLabels)
        {
            if (label.Text.Length == 0 || label.Color.A <= 0f)
            {
                continue;
            }

            var toWorld = label.FacesCamera ? Billboard.Facing(label.Transform.LocalToWorld, cameraRotation) : label.Transform.LocalToWorld;
            var outline = ColorConvert.ToRaylib(label.OutlineColor with { A = label.OutlineColor.A * label.Color.A });
            glyphs.Outline(outline, label.OutlineWidth * font.Font.BaseSize);
            DrawText(label, toWorld, ColorConvert.ToRaylib(label.Color));
        }

        glyphs.End();
    }

    private void DrawText(TextLabel label, Matrix4x4 toWorld, Color color)
    {
        var text = label.Text;
        var scale = label.FontSize / font.Font.BaseSize;
        var lines = 1;
        foreach (var c in text)
        {
            lines += c == '\n' ? 1 : 0;
        }

        var across = Vector3.TransformNormal(Vec3.UnitX, toWorld);
        var up = Vector3.TransformNormal(Vec3.UnitY, toWorld);
        var top = lines * label.FontSize / 2f;
        var start = 0;
        while (start <= text.Length)
        {
            var end = text.IndexOf('\n', start);
            end = end < 0 ? text.Length : end;
            var line = text.AsSpan(start, end - start);
            var width = measurer.RasterWidth(line) * scale;
            var left = label.Alignment switch
            {
                TextAlignment.Left => 0f,
                TextAlignment.Right => -width,
                _ => -width / 2f,
            };
            var origin = Vector3.Transform(new Vec3(0f, top, 0f), toWorld);
            counts.AddQuads(glyphs.Draw(line, origin, across, up, left, scale, color));
            top -= label.FontSize;
            start = end + 1;
        }
    }
}
