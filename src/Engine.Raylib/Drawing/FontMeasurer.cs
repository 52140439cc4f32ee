using Engine.UI;
using Raylib_cs;

namespace Engine.Raylib.Drawing;

/// <summary>Widths of interface texts in the window's font, the same advances the interface pass draws with.</summary>
internal sealed class FontMeasurer(WorldFont font) : ITextMeasurer
{
    public float Measure(ReadOnlySpan<char> text, float fontSize) => RasterWidth(text) * fontSize / font.Font.BaseSize;

    /// <summary>How far the pen moves over <paramref name="text"/>, in raster pixels.</summary>
    public float RasterWidth(ReadOnlySpan<char> text)
    {
        var width = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            width += Advance(rune.Value);
        }

        return width;
    }

    /// <summary>How far the pen moves after a codepoint, in raster pixels.</summary>
    private float Advance(int codepoint)
    {
        var index = font.IndexOf(codepoint);
        return GlyphRun.Advance(font.Glyph(index), font.Atlas(index));
    }
}
