/*
 * Turns a text into (start, length) pairs that index the whole text, so no strings are made. Break
 * cuts at each '\n' and hands every paragraph to BreakParagraph, which wraps it greedily by
 * measuring ever longer runs. Results are added to the caller's list, which is not cleared first.
 */
namespace Engine.UI;

/// <summary>Splits a text into lines at '\n' and, within a width, between words; a word wider than the line breaks between characters.</summary>
internal static class LineBreaker
{
    /// <summary>Appends (start, length) of each line; an empty text is one empty line, so a caret has a place.</summary>
    public static void Break(ReadOnlySpan<char> text, float maxWidth, ITextMeasurer measurer, float fontSize, List<(int Start, int Length)> lines)
    {
        var start = 0;
        while (true)
        {
            var end = text[start..].IndexOf('\n');
            end = end < 0 ? text.Length : start + end;

            BreakParagraph(text, start, end, maxWidth, measurer, fontSize, lines);
            if (end == text.Length)
            {
                return;
            }

            // Skips the '\n' itself; after a trailing one, start equals the text's length and the
            // next pass adds an empty last line.
            start = end + 1;
        }
    }

    private static void BreakParagraph(ReadOnlySpan<char> text, int start, int end, float maxWidth, ITextMeasurer measurer, float fontSize, List<(int, int)> lines)
    {
        if (float.IsPositiveInfinity(maxWidth) || Width(text, start, end, measurer, fontSize) <= maxWidth)
        {
            lines.Add((start, end - start));
            return;
        }

        var lineStart = start;
        while (lineStart < end)
        {
            var lastSpace = -1;
            var i = lineStart;
            while (i < end)
            {
                if (text[i] == ' ')
                {
                    lastSpace = i;
                }

                // Steps over a surrogate pair as one, so a line never splits it.
                var next = char.IsHighSurrogate(text[i]) && i + 1 < end && char.IsLowSurrogate(text[i + 1]) ? i + 2 : i + 1;
                // The first character is accepted however wide, so each line advances and the loop
                // ends.
                if (i > lineStart && Width(text, lineStart, next, measurer, fontSize) > maxWidth)
                {
                    break;
                }

                i = next;
            }

            if (i >= end)
            {
                lines.Add((lineStart, end - lineStart));
                return;
            }

            // With room for four characters, "aa bbb" overflows at index 4 and breaks at the
            // space, giving (0, 2) and then (3, 3).
            var breakAt = lastSpace > lineStart ? lastSpace : i;
            lines.Add((lineStart, breakAt - lineStart));
            lineStart = breakAt;
            // Spaces at the break belong to no line; if they reach the end, no empty line follows.
            while (lineStart < end && text[lineStart] == ' ')
            {
                lineStart++;
            }
        }
    }

    private static float Width(ReadOnlySpan<char> text, int start, int end, ITextMeasurer measurer, float fontSize) =>
        measurer.Measure(text[start..end], fontSize);
}
