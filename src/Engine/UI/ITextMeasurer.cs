namespace Engine.UI;

/// <summary>Width of a run of text at a font size, in the units of the font size. The window host measures with its font.</summary>
public interface ITextMeasurer
{
    float Measure(ReadOnlySpan<char> text, float fontSize);
}

/// <summary>Every character (code point) as wide as a fixed share of the font size: for headless runs and tests.</summary>
public sealed class MonospaceTextMeasurer : ITextMeasurer
{
    public static readonly MonospaceTextMeasurer Instance = new();

    public const float Advance = 0.5f;

    public float Measure(ReadOnlySpan<char> text, float fontSize)
    {
        var count = 0;
        foreach (var _ in text.EnumerateRunes())
        {
            count++;
        }

        return count * Advance * fontSize;
    }
}
