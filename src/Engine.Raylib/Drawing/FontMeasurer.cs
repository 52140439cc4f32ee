using Engine.UI;
using Raylib_cs;

namespace Engine.Raylib.Drawing;

/// <summary>Widths of interface texts in the window's font, the same advances the interface pass draws with.</summary>
internal sealed class FontMeasurer(WorldFont font) : ITextMeasurer
{
    public float Measure(ReadOnlySpan<char> text, float fontSize)
    {
        var width = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            width += Advance(rune.Value);
        }

        return width * fontSize / font.Font.BaseSize;
    }

    /// <summary>How far the pen moves after a codepoint, in raster pixels.</summary>
    public float Advance(int codepoint)
    {
        var index = font.IndexOf(codepoint);
        var glyph = font.Glyph(index);
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Atlas(index).Width;
    }
}
