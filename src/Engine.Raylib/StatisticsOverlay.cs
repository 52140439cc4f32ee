using System.Globalization;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The frame figures written in the window's top-left corner over everything else. Each line is formatted
/// into a buffer kept between frames, by direct calls rather than an interpolated string (whose generic
/// formatting boxes numbers until the JIT has optimised it), so showing the figures allocates nothing.
/// </summary>
internal sealed class StatisticsOverlay
{
    private const int FontSize = 18;
    private const int LineHeight = FontSize + 4;
    private const int Margin = 6;
    private const int PanelWidth = 470;
    private const int LineCount = 4;
    private static readonly Color Panel = new(0, 0, 0, 170);
    private readonly FrameStatistics statistics;
    private readonly byte[] text = new byte[128];
    private int length;

    // The player may first switch the figures on mid-match.
    static StatisticsOverlay()
    {
        NativeCalls.BindAhead(typeof(Raylib_cs.Raylib), nameof(DrawText), typeof(sbyte*), typeof(int), typeof(int), typeof(int), typeof(Color));
        NativeCalls.BindAhead(typeof(Raylib_cs.Raylib), nameof(DrawRectangle), typeof(int), typeof(int), typeof(int), typeof(int), typeof(Color));
    }

    public StatisticsOverlay(FrameStatistics statistics)
    {
        this.statistics = statistics;

        // The runtime sets up its number formatting at the first number it writes, so that is done here too.
        for (var line = 0; line < LineCount; line++)
        {
            Write(line);
        }
    }

    public void Draw()
    {
        DrawRectangle(0, 0, PanelWidth, Margin * 2 + LineCount * LineHeight, Panel);
        for (var line = 0; line < LineCount; line++)
        {
            Write(line).Show(line);
        }
    }

    private StatisticsOverlay Write(int line)
    {
        var period = statistics.Period;
        return line switch
        {
            0 => Begin().Number(statistics.FramesPerSecond, "F0").Words(" fps, ").Number(period.Seconds * 1000, "F1").Words(" ms a frame"),
            1 => Begin().Words("game ").Number(period.GameSeconds * 1000, "F2").Words(" ms, draw ").Number(period.DrawSeconds * 1000, "F2").Words(" ms"),
            2 => Begin().Number(period.Instances).Words(" instances (").Number(period.FarForms).Words(" far), ").Number(period.Triangles).Words(" triangles, ").Number(period.Draws).Words(" draws"),
            _ => Begin().Number(period.AllocatedBytes).Words(" bytes allocated a frame, ").Number(period.DrawAllocatedBytes).Words(" drawing"),
        };
    }

    private StatisticsOverlay Begin()
    {
        length = 0;
        return this;
    }

    private StatisticsOverlay Words(string words)
    {
        length += Encoding.UTF8.GetBytes(words, Free);
        return this;
    }

    private StatisticsOverlay Number(double value, string format)
    {
        length += value.TryFormat(Free, out var written, format, CultureInfo.InvariantCulture) ? written : 0;
        return this;
    }

    private StatisticsOverlay Number(long value)
    {
        length += value.TryFormat(Free, out var written, default, CultureInfo.InvariantCulture) ? written : 0;
        return this;
    }

    /// <summary>What is left of the buffer, less the byte kept for the terminating zero.</summary>
    private Span<byte> Free => text.AsSpan(length, text.Length - 1 - length);

    private unsafe void Show(int line)
    {
        text[length] = 0;
        fixed (byte* bytes = text)
        {
            DrawText((sbyte*)bytes, Margin, Margin + line * LineHeight, FontSize, Color.RayWhite);
        }
    }
}
