using Engine.Platform;

namespace Source;

/// <summary>
/// The player's files and the platform clients, opened in the data folder: <c>--data-dir</c> when the
/// App passes one, else the XDG data folder of the game. The folder is locked for as long as the platform
/// is open; when another running game holds it, this one reads the save but writes nothing (one line says
/// so). Disposing writes out queued analytics and releases the folder.
/// </summary>
public sealed class GamePlatform : IDisposable
{
    public const string DataFolderName = "lane-legions";
    public const string PreferencesFileName = "preferences.json";
    public const string AnalyticsFileName = "analytics.jsonl";

    private readonly DataFolderLock? folderLock;

    private GamePlatform(string dataFolder, TextWriter errors)
    {
        DataFolder = dataFolder;
        folderLock = DataFolderLock.TryAcquire(dataFolder, out var problem);
        if (folderLock is null)
        {
            errors.WriteLine($"The save in '{dataFolder}' is not available: {problem}; this session will not save.");
        }

        Preferences = new PreferenceStore(Path.Combine(dataFolder, PreferencesFileName), errors, readOnly: folderLock is null);
        Analytics = folderLock is null
            ? new DiscardingAnalyticsClient()
            : new FileAnalyticsClient(Path.Combine(dataFolder, AnalyticsFileName), errors);
    }

    public string DataFolder { get; }

    /// <summary>False when another running game holds the folder (or it cannot be locked): nothing is written this session.</summary>
    public bool OwnsDataFolder => folderLock is not null;

    public PreferenceStore Preferences { get; }

    public IAnalyticsClient Analytics { get; }

    public SocialClient Social { get; } = new();

    public static GamePlatform Open(string? dataDirOverride, TextWriter? errors = null) =>
        new(Engine.Platform.DataFolder.Resolve(DataFolderName, dataDirOverride), errors ?? Console.Error);

    public void Dispose()
    {
        (Analytics as IDisposable)?.Dispose();
        folderLock?.Dispose();
    }
}
