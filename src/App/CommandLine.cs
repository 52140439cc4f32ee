using System.CommandLine;

namespace App;

/// <summary>The game's commands. A bad command line gets one line on stderr and exit code 2.</summary>
internal static class CommandLine
{
    public const int UsageError = 2;

    public static int Run(string[] args)
    {
        var root = new RootCommand("Lane Legions: two crowds, two lanes, one final battle.");
        var play = new Command("play", "Play the game (the default command).");
        play.SetAction(_ => PlayCommand.Run());
        root.Subcommands.Add(play);
        root.SetAction(_ => PlayCommand.Run());
        root.Subcommands.Add(ScreenshotCommand.Create());

        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            Console.Error.WriteLine($"lane-legions: {result.Errors[0].Message} Try --help.");
            return UsageError;
        }

        return result.Invoke();
    }
}
