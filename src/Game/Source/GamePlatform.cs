using Engine.Platform;

namespace Source;

/// <summary>
/// The player's files and the platform clients, opened in the data folder: <c>--data-dir</c> when the
/// App passes one, else the XDG data folder of the game. Disposing writes out queued analytics.
/// </summary>
public sealed class GamePlatform : IDisposable
{
    public const string DataFolderName = "lane-legions";
    public const string PreferencesFileName = "preferences.json";
    public const string AnalyticsFileName = "analytics.jsonl";

    private GamePlatform(string dataFolder, TextWriter errors)
    {
        DataFolder = dataFolder;
        Preferences = new PreferenceStore(Path.Combine(dataFolder, PreferencesFileName), errors);
        Analytics = new FileAnalyticsClient(Path.Combine(dataFolder, AnalyticsFileName), errors);
    }

    public string DataFolder { get; }

    public PreferenceStore Preferences { get; }

    public FileAnalyticsClient Analytics { get; }

    public SocialClient Social { get; } = new();

    public static GamePlatform Open(string? dataDirOverride, TextWriter? errors = null) =>
        new(Engine.Platform.DataFolder.Resolve(DataFolderName, dataDirOverride), errors ?? Console.Error);

    public void Dispose() => Analytics.Dispose();
}
