namespace Engine.Platform;

/// <summary>
/// Sends named design events to an analytics service. Events sent before <see cref="Initialize"/>
/// are kept and delivered once it runs. Sending never blocks the caller.
/// </summary>
public interface IAnalyticsClient
{
    bool IsInitialized { get; }

    /// <summary>Starts delivery; calling it again does nothing.</summary>
    void Initialize();

    void SendDesignEvent(string name);

    void SendDesignEvent(string name, float value);

    /// <summary>Delivers everything sent so far before returning (used on quit).</summary>
    void Flush();
}
