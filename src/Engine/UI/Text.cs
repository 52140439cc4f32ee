using System.Globalization;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}

/// <summary>
/// A text in its element's rectangle, sized in reference pixels, optionally outlined. Lines break at '\n' and,
/// when <see cref="Wrap"/> is on, between words (inside a word only when the word alone is too wide).
/// Texts let the pointer through by default.
/// </summary>
public sealed class Text : Graphic
{
    private readonly TextLayout layout = new();

    // Room for any int, so a counter that changes every frame shows its number without making a string.
    private readonly char[] number = new char[11];
    private int numberLength;

    // Null while the text shows a number from the buffer.
    private string? value = "";

    // Counts changes, so the layout knows when to redo its lines.
    private int revision;

    public string Value
    {
        get => value ??= new string(number, 0, numberLength);
        set
        {
            if (!ReferenceEquals(this.value, value ?? ""))
            {
                this.value = value ?? "";
                revision++;
            }
        }
    }

    /// <summary>The characters shown: <see cref="Value"/>, or the number from <see cref="ShowNumber"/>, without making a string.</summary>
    public ReadOnlySpan<char> Chars => value is null ? number.AsSpan(0, numberLength) : value.AsSpan();

    /// <summary>Shows <paramref name="count"/> in invariant digits, written into a buffer the text keeps.</summary>
    public void ShowNumber(int count)
    {
        count.TryFormat(number, out numberLength, provider: CultureInfo.InvariantCulture);
        value = null;
        revision++;
    }

    /// <summary>Height of a line's font in reference pixels.</summary>
    public float FontSize { get; set; } = 48f;

    /// <summary>Distance between the tops of two lines as a share of the font size.</summary>
    public float LineSpacing { get; set; } = 1.15f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;

    public Rgba OutlineColor { get; set; } = Rgba.Black;

    /// <summary>Outline thickness in reference pixels; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public bool Wrap { get; set; }

    /// <summary>A line too wide for the rectangle is drawn smaller until it fits (texts that do not wrap).</summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>The font size of the last <see cref="Layout"/>: <see cref="FontSize"/>, or less where the text shrank to fit.</summary>
    public float ShownFontSize => layout.FontSize;

    /// <summary>
    /// The lines as laid out for the last <see cref="Layout"/>: spans of <see cref="Value"/> with their top-left
    /// corners relative to the rectangle's top-left corner, in reference pixels with y down.
    /// </summary>
    public IReadOnlyList<TextLine> Lines => layout.Lines;

    /// <summary>Lays the text out in a rectangle of <paramref name="size"/>; does nothing when nothing changed.</summary>
    public void Layout(ITextMeasurer measurer, Vec2 size) =>
        layout.Update(measurer, Chars, revision, FontSize, LineSpacing, Wrap, ShrinkToFit, Alignment, VerticalAlignment, size);

    /// <summary>Where a caret after the last character stands, relative to the rectangle's top-left corner (y down).</summary>
    public Vec2 EndOfText(ITextMeasurer measurer)
    {
        if (layout.Lines.Count == 0)
        {
            return Vec2.Zero;
        }

        var last = layout.Lines[^1];
        return new Vec2(last.X + measurer.Measure(Chars.Slice(last.Start, last.Length), ShownFontSize), last.Y);
    }
}
