using System.Buffers;
using System.Globalization;
using System.Text;

namespace Engine.UI;

/// <summary>
/// The edits of a single-line text field. Characters are whole code points: a surrogate pair is never split,
/// a lone surrogate is dropped, and control characters and line or paragraph separators are refused.
/// </summary>
public static class TextEditing
{
    /// <summary>Code points in <paramref name="text"/>; what a character limit counts.</summary>
    public static int CharacterCount(ReadOnlySpan<char> text)
    {
        var count = 0;
        foreach (var _ in text.EnumerateRunes())
        {
            count++;
        }

        return count;
    }

    /// <summary><paramref name="current"/> with the acceptable characters of <paramref name="typed"/> added, up to <paramref name="limit"/> characters (0: no limit).</summary>
    public static string Append(string current, ReadOnlySpan<char> typed, int limit)
    {
        var count = CharacterCount(current);
        StringBuilder? result = null;
        Span<char> units = stackalloc char[2];
        var i = 0;
        while (i < typed.Length && (limit <= 0 || count < limit))
        {
            var status = Rune.DecodeFromUtf16(typed[i..], out var rune, out var used);
            i += used;
            if (status != OperationStatus.Done || !IsAccepted(rune))
            {
                continue;
            }

            result ??= new StringBuilder(current);
            result.Append(units[..rune.EncodeToUtf16(units)]);
            count++;
        }

        return result?.ToString() ?? current;
    }

    /// <summary>The text without its last character as the player sees it (a whole emoji or letter with its accents).</summary>
    public static string RemoveLast(string text)
    {
        var lastStart = 0;
        var index = 0;
        while (index < text.Length)
        {
            lastStart = index;
            index += StringInfo.GetNextTextElementLength(text, index);
        }

        return text[..lastStart];
    }

    /// <summary>Only acceptable characters, cut to the limit: for text set from outside the keyboard.</summary>
    public static string Clean(string? text, int limit) => Append("", text ?? "", limit);

    private static bool IsAccepted(Rune rune) => CharUnicodeInfo.GetUnicodeCategory(rune.Value) switch
    {
        UnicodeCategory.Control or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator => false,
        _ => true,
    };
}
