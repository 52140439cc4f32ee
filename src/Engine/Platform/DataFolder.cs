namespace Engine.Platform;

/// <summary>Where a game keeps the player's files: the folder given on the command line, else the XDG data folder.</summary>
public static class DataFolder
{
    /// <summary>
    /// <paramref name="overridePath"/> when given; else <c>$XDG_DATA_HOME/&lt;game&gt;</c> when that variable
    /// holds an absolute path (relative ones are ignored, as XDG asks); else <c>~/.local/share/&lt;game&gt;</c>.
    /// </summary>
    public static string Resolve(string gameFolderName, string? overridePath, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(overridePath))
        {
            return Path.GetFullPath(overridePath);
        }

        var dataHome = environment("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome) || !Path.IsPathRooted(dataHome))
        {
            var home = environment("HOME");
            if (string.IsNullOrEmpty(home))
            {
                home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            }

            dataHome = Path.Combine(home, ".local", "share");
        }

        return Path.Combine(dataHome, gameFolderName);
    }

    public static string Resolve(string gameFolderName, string? overridePath) =>
        Resolve(gameFolderName, overridePath, Environment.GetEnvironmentVariable);
}
