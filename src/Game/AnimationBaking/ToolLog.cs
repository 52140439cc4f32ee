namespace AnimationBaking;

/// <summary>
/// Where the authoring tools write their log lines: stderr, unless the current flow of work has redirected
/// them (a test, or a command that collects them). Play itself never logs.
/// </summary>
public static class ToolLog
{
    private static readonly AsyncLocal<TextWriter?> Redirect = new();

    public static void Warning(string message) => (Redirect.Value ?? Console.Error).WriteLine($"warning: {message}");

    public static void Info(string message) => (Redirect.Value ?? Console.Error).WriteLine(message);

    /// <summary>Sends the lines of this flow of work (and what it awaits) to <paramref name="writer"/> until disposed.</summary>
    public static IDisposable Capture(TextWriter writer)
    {
        var previous = Redirect.Value;
        Redirect.Value = writer;
        return new Restore(previous);
    }

    private sealed class Restore(TextWriter? previous) : IDisposable
    {
        public void Dispose() => Redirect.Value = previous;
    }
}
