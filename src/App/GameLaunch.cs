using AuthoredContent;
using Source.Scriptable_Objects;

namespace App;

/// <summary>What every command that runs the game does first.</summary>
internal static class GameLaunch
{
    /// <summary>
    /// Starts, on spare cores, what any command that runs the game waits for later: the code-built art and the
    /// content's readers. Called first thing, so they overlap with reading the command line.
    /// </summary>
    public static void StartAhead()
    {
        _ = CodeBuiltArt.BuildAhead();
        _ = Task.Run(GameContent.PrepareReaders);
    }

    /// <summary>The tuning content, or null after one line on stderr naming the broken file and field.</summary>
    public static GameContent? LoadContent()
    {
        try
        {
            return GameCatalog.LoadContent(GameContent.DefaultFolder);
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine($"lane-legions: {e.Message}");
            return null;
        }
    }
}
