namespace Engine.Platform;

/// <summary>Takes design events and keeps none: for a session that may not write the player's folder.</summary>
public sealed class DiscardingAnalyticsClient : IAnalyticsClient
{
    public bool IsInitialized { get; private set; }

    public void Initialize() => IsInitialized = true;

    public void SendDesignEvent(string name)
    {
    }

    public void SendDesignEvent(string name, float value)
    {
    }

    public void Flush()
    {
    }
}
