namespace Engine.Platform;

/// <summary>
/// The desktop stand-in for a social-platform client: nothing to connect to, so initialising
/// completes at once. It counts what it was asked, in order, so the hooks that use it can be checked.
/// </summary>
public sealed class SocialClient
{
    public const string InitializeRequest = "Initialize";

    public const string ActivationRequest = "LogAppActivation";

    private readonly List<string> requests = [];

    /// <summary>What the client was asked so far: <see cref="InitializeRequest"/> and <see cref="ActivationRequest"/>, in order.</summary>
    public IReadOnlyList<string> Requests => requests;

    public bool IsInitialized { get; private set; }

    /// <summary>Initialises the client, then calls <paramref name="onInitialized"/> when given.</summary>
    public void Initialize(Action? onInitialized)
    {
        requests.Add(InitializeRequest);
        IsInitialized = true;
        onInitialized?.Invoke();
    }

    /// <summary>Logs that the application became active.</summary>
    public void LogAppActivation() => requests.Add(ActivationRequest);
}
