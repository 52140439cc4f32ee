using AuthoredContent;
using Source.Scriptable_Objects;

namespace App;

/// <summary>What every command that runs the game does first.</summary>
internal static class GameLaunch
{
    /// <summary>
    /// The tuning content, or null after one line on stderr naming the broken file and field. Starts building the
    /// code-made art and sounds ahead on a spare core first.
    /// </summary>
    public static GameContent? LoadContent()
    {
        CodeBuiltArt.BuildAhead();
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
