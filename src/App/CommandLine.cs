using System.CommandLine;
using System.CommandLine.Help;

namespace App;

/// <summary>The game's commands. A bad command line gets one line on stderr and exit code 2.</summary>
internal static class CommandLine
{
    public const int UsageError = 2;

    public static int Run(string[] args)
    {
        var root = new Command("lane-legions", "Lane Legions: two crowds, two lanes, one final battle.");
        AddHelpAndVersionIfAsked(root, args);
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder of the save and the analytics log.", Recursive = true };
        dataDir.Validators.Add(result =>
        {
            // An empty value would quietly fall back to the player's real save.
            if (result.GetValueOrDefault<string?>() is { } folder && string.IsNullOrWhiteSpace(folder))
            {
                result.AddError($"--data-dir needs a folder name, not '{folder}'.");
            }
        });
        root.Options.Add(dataDir);
        var firstFrame = new Option<bool>("--first-frame-exit") { Description = "Draw the first menu frame, say how long after the process started it came, and quit (for start-up timing)." };
        var play = new Command("play", "Play the game in a window (the default command).") { firstFrame };
        play.SetAction(parse => PlayCommand.Run(parse.GetValue(dataDir), parse.GetValue(firstFrame)));
        root.Subcommands.Add(play);
        root.SetAction(parse => PlayCommand.Run(parse.GetValue(dataDir), firstFrameExit: false));
        root.Subcommands.Add(ScreenshotCommand.Create(dataDir));
        root.Subcommands.Add(SimulateCommand.Create(dataDir));
        root.Subcommands.Add(BalanceCommand.Create());
        root.Subcommands.Add(BakeCommand.Create());
        root.Subcommands.Add(IconCommand.Create());

        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            Console.Error.WriteLine($"lane-legions: {result.Errors[0].Message} Try --help.");
            return UsageError;
        }

        return result.Invoke();
    }

    // Both flags look their texts up in the parser's resources, which costs every start a few milliseconds, so
    // they exist only on a command line that names one of them.
    private static void AddHelpAndVersionIfAsked(Command root, string[] args)
    {
        if (args.Any(arg => arg is "--help" or "-h" or "/h" or "-?" or "/?"))
        {
            root.Options.Add(new HelpOption());
        }

        if (args.Contains("--version"))
        {
            root.Options.Add(new VersionOption());
        }
    }
}
