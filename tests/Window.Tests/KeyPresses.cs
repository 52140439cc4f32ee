using Engine.Input;

namespace Window.Tests;

/// <summary>
/// Keys pressed in a session as a player would, each held on the first of the frames played after it, and every measured
/// frame that allocated, the game's bytes and the drawing's apart; frames a collection overlapped are counted, not measured.
/// </summary>
internal sealed class KeyPresses(BotSession session)
{
    /// <summary>Frames played after each key is pressed, the first with it held.</summary>
    public const int FramesPerKey = 4;

    private readonly List<string> faults = [];
    private int measured;
    private int overlapped;

    /// <param name="label">How a fault names the press, as "match 1, pause 2, Enter".</param>
    public void Press(Key key, string label)
    {
        session.Input.Press(key);
        for (var frame = 1; frame <= FramesPerKey; frame++)
        {
            var collected = session.Frame();
            session.Input.Release(key);
            var figures = session.Host.Statistics.Frame;
            (measured, overlapped) = collected ? (measured, overlapped + 1) : (measured + 1, overlapped);
            if (!collected && figures.AllocatedBytes != 0)
            {
                faults.Add($"{label} frame {frame}: game {figures.AllocatedBytes - figures.DrawAllocatedBytes} bytes, drawing {figures.DrawAllocatedBytes}");
            }
        }
    }

    /// <summary>No measured frame allocated, and few enough overlapped a collection for that to mean something.</summary>
    public void AssertNoneAllocated()
    {
        Assert.True(faults.Count == 0, string.Join("; ", faults));
        Assert.True(overlapped * 5 <= measured, $"{measured} frames measured, {overlapped} overlapped a collection");
    }
}
