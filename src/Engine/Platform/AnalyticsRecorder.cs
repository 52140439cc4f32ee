namespace Engine.Platform;

/// <summary>Keeps every design event in memory, in the order sent; for tests and headless runs.</summary>
public sealed class AnalyticsRecorder : IAnalyticsClient
{
    private readonly List<AnalyticsEvent> events = [];

    public IReadOnlyList<AnalyticsEvent> Events => events;

    public int InitializeCalls { get; private set; }

    public int FlushCalls { get; private set; }

    public bool IsInitialized => InitializeCalls > 0;

    public void Initialize() => InitializeCalls++;

    public void SendDesignEvent(string name) => events.Add(new AnalyticsEvent(DateTimeOffset.UtcNow, name, null));

    public void SendDesignEvent(string name, float value) => events.Add(new AnalyticsEvent(DateTimeOffset.UtcNow, name, value));

    public void Flush() => FlushCalls++;
}
