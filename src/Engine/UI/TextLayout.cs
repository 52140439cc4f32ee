using Engine.Rendering;

namespace Engine.UI;

/// <summary>A line of a text: a span of it and its top-left corner relative to the rectangle's (reference pixels, y down).</summary>
public readonly record struct TextLine(int Start, int Length, float X, float Y, float Width);

/// <summary>Breaks a text into lines and places them; keeps the result until one of its inputs changes.</summary>
internal sealed class TextLayout
{
    // Room for a few lines made with the text, so a text built ahead of its showing lays itself out without making any.
    private readonly List<TextLine> lines = new(4);
    private readonly List<(int Start, int Length)> spans = new(4);
    private ITextMeasurer? measurer;
    private int revision = -1;
    private float fontSize;
    private float lineSpacing;
    private bool wrap;
    private bool shrink;
    private TextAlignment alignment;
    private VerticalAlignment verticalAlignment;
    private Vec2 size;

    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>The font size the lines were placed at: the asked one, or less where it had to shrink to fit.</summary>
    public float FontSize { get; private set; }

    public void Update(
        ITextMeasurer textMeasurer,
        ReadOnlySpan<char> value,
        int textRevision,
        float font,
        float spacing,
        bool wrapWords,
        bool shrinkToFit,
        TextAlignment horizontal,
        VerticalAlignment vertical,
        Vec2 area)
    {
        if (ReferenceEquals(measurer, textMeasurer) && revision == textRevision && fontSize == font && lineSpacing == spacing
            && wrap == wrapWords && shrink == shrinkToFit && alignment == horizontal && verticalAlignment == vertical && size == area)
        {
            return;
        }

        (measurer, revision, fontSize, lineSpacing, wrap, shrink, alignment, verticalAlignment, size) =
            (textMeasurer, textRevision, font, spacing, wrapWords, shrinkToFit, horizontal, vertical, area);
        spans.Clear();
        LineBreaker.Break(value, wrapWords ? area.X : float.PositiveInfinity, textMeasurer, font, spans);
        FontSize = shrinkToFit && !wrapWords ? FittingSize(value, font, area.X) : font;
        Place(value);
    }

    /// <summary>The font size at which the widest line is no wider than <paramref name="width"/>; never larger than asked.</summary>
    private float FittingSize(ReadOnlySpan<char> value, float font, float width)
    {
        var widest = 0f;
        foreach (var (start, length) in spans)
        {
            widest = MathF.Max(widest, measurer!.Measure(value.Slice(start, length), font));
        }

        return widest > width && width > 0f ? font * width / widest : font;
    }

    private void Place(ReadOnlySpan<char> value)
    {
        lines.Clear();
        var step = FontSize * lineSpacing;
        var blockHeight = spans.Count == 0 ? 0 : step * (spans.Count - 1) + FontSize;
        var top = verticalAlignment switch
        {
            VerticalAlignment.Top => 0f,
            VerticalAlignment.Bottom => size.Y - blockHeight,
            _ => (size.Y - blockHeight) * 0.5f,
        };
        for (var i = 0; i < spans.Count; i++)
        {
            var (start, length) = spans[i];
            var width = measurer!.Measure(value.Slice(start, length), FontSize);
            var x = alignment switch
            {
                TextAlignment.Left => 0f,
                TextAlignment.Right => size.X - width,
                _ => (size.X - width) * 0.5f,
            };
            lines.Add(new TextLine(start, length, x, top + i * step, width));
        }
    }
}
