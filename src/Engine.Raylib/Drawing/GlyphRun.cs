using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Drawing;

/// <summary>
/// Draws text from the font's outline atlas in one pass: each glyph is one quad whose shader lays the fill over
/// an outline of the asked width, read from the atlas's distances. The outline's colour and width are uniforms,
/// so texts that share them share a draw. Used between <see cref="Begin"/> and <see cref="End"/>.
/// </summary>
internal sealed class GlyphRun(WorldFont font) : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The fill over the outline, as if drawn one after the other with blending; the outline's edge is smoothed
    // over one screen pixel whatever the size.
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 outlineColor;
        uniform float reach;
        uniform float maxReach;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            float fill = texel.r * fragColor.a;
            float distance = (1.0 - texel.a) * maxReach;
            float ring = reach > 0.0 ? clamp((reach - distance) / max(fwidth(distance), 0.001) + 0.5, 0.0, 1.0) * outlineColor.a : 0.0;
            float under = ring * (1.0 - fill);
            float alpha = fill + under;
            if (alpha <= 0.0)
            {
                discard;
            }

            finalColor = vec4((fragColor.rgb * fill + outlineColor.rgb * under) / alpha, alpha);
        }
        """;

    private Shader program;
    private int outlineColorAt;
    private int reachAt;
    private (Color Color, float Reach) outline;

    public void Begin()
    {
        if (program.Id == 0)
        {
            Load();
        }

        BeginShaderMode(program);
    }

    public void End() => EndShaderMode();

    /// <summary>The outline of what is drawn next, its width in the font's raster pixels (0 for none).</summary>
    public void Outline(Color color, float reach)
    {
        reach = Math.Clamp(reach, 0f, OutlineAtlasImage.MaxReach);
        if (Same(outline.Color, color) && outline.Reach == reach)
        {
            return;
        }

        // The batch drawn so far still needs the old values.
        Rlgl.DrawRenderBatchActive();
        outline = (color, reach);
        SetShaderValue(program, outlineColorAt, ColorNormalize(color), ShaderUniformDataType.Vec4);
        SetShaderValue(program, reachAt, reach, ShaderUniformDataType.Float);
    }

    private static bool Same(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    /// <summary>
    /// One line's glyphs from <paramref name="penX"/> along <paramref name="across"/> (one raster pixel's step at
    /// <paramref name="scale"/> 1) with its top at <paramref name="origin"/>; returns the number of quads drawn.
    /// </summary>
    public int Draw(ReadOnlySpan<char> line, Vec3 origin, Vec3 across, Vec3 up, float penX, float scale, Color color)
    {
        var texture = font.Texture;
        var spare = MathF.Min(OutlineAtlasImage.Pad, outline.Reach + 4f);
        var quads = 0;
        foreach (var rune in line.EnumerateRunes())
        {
            var index = font.IndexOf(rune.Value);
            var glyph = font.Glyph(index);
            var size = font.Atlas(index);
            if (rune.Value != ' ')
            {
                var place = font.Place(index);
                var x = penX + (glyph.OffsetX - spare) * scale;
                var y = -(glyph.OffsetY + size.Height + spare) * scale;
                var corner = origin + across * x + up * y;
                // The atlas is stored top row first: its bottom edge has the larger v.
                var uvCorner = new Vec2((place.X - spare) / texture.Width, (place.Y + place.Height + spare) / texture.Height);
                var uvFar = new Vec2((place.X + place.Width + spare) / texture.Width, (place.Y - spare) / texture.Height);
                Quads.Draw(texture.Id, corner, across * ((size.Width + 2 * spare) * scale), up * ((size.Height + 2 * spare) * scale), uvCorner, uvFar, color);
                quads++;
            }

            penX += Advance(glyph, size) * scale;
        }

        return quads;
    }

    /// <summary>How far the pen moves after a glyph, in raster pixels.</summary>
    public static float Advance(GlyphInfo glyph, Rectangle size) => glyph.AdvanceX != 0 ? glyph.AdvanceX : size.Width;

    public void Dispose()
    {
        if (program.Id != 0)
        {
            UnloadShader(program);
        }
    }

    private void Load()
    {
        program = LoadShaderFromMemory(Vertex, Fragment);
        if (!IsShaderValid(program))
        {
            throw new InvalidOperationException("the text shader did not compile");
        }

        outlineColorAt = GetShaderLocation(program, "outlineColor");
        reachAt = GetShaderLocation(program, "reach");
        SetShaderValue(program, GetShaderLocation(program, "maxReach"), OutlineAtlasImage.MaxReach, ShaderUniformDataType.Float);
        outline = (default, -1f);
    }
}
