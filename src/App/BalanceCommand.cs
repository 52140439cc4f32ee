/*
 * Measures difficulty by letting bots play many matches and printing one table. Create declares
 * the range-checked flags, and Run loads the tuning content, has BalanceRun play the matches into
 * cells, and has BalanceTable turn those into text. Content that fails to load ends the command
 * with exit code 1 before any match is played.
 */
using System.CommandLine;
using System.Diagnostics;
using HeadlessMatches;

namespace App;

/// <summary>Plays thousands of seeded headless matches across the cores and prints the win, loss and draw rates per level and bot.</summary>
internal static class BalanceCommand
{
    private const int MaxMatches = 100_000;
    private const int MaxWorkers = 1024;

    public static Command Create()
    {
        var levels = NumberOption.Create("--levels", "How many levels to measure, from the first", 1, LevelLayoutCount, defaultValue: LevelLayoutCount);
        var matches = NumberOption.Create("--matches", "Matches per level, bot and upgrades", 1, MaxMatches, defaultValue: 200);
        var workers = NumberOption.Create("--workers", "Matches played side by side; one per core by default", 1, MaxWorkers, defaultValue: Environment.ProcessorCount);
        var seed = NumberOption.Create("--seed", "Seed of every random draw; the same seed gives the same table", int.MinValue, int.MaxValue, defaultValue: 1);
        var command = new Command("balance", "Measure the difficulty curve with bots of a few skill levels, with and without upgrades.") { levels, matches, seed, workers };
        // Run takes four ints in a row, so a swapped pair here would still compile; keep the order
        // levels, matches, seed, workers.
        command.SetAction(parse => Run(parse.GetValue(levels), parse.GetValue(matches), parse.GetValue(seed), parse.GetValue(workers)));
        return command;
    }

    /// <summary>
    /// Serves as both upper bound and default of --levels. The command is built on every start of
    /// the program, so this is read then too, whichever command was asked for.
    /// </summary>
    private static int LevelLayoutCount => AuthoredContent.LevelLayout.All.Length;

    private static int Run(int levels, int matches, int seed, int workers)
    {
        if (GameLaunch.LoadContent() is not { } content)
        {
            return 1;
        }

        // Started after the content is loaded, so the reported seconds leave loading out.
        var clock = Stopwatch.StartNew();
        var cells = new BalanceRun(content, levels, matches, seed, workers).Run();
        Console.Write(BalanceTable.Format(cells));
        // On stderr, so the table itself is the same for the same seed.
        Console.Error.WriteLine($"{cells.Sum(c => c.Count)} matches in {clock.Elapsed.TotalSeconds:F0} s on {workers} workers");
        return 0;
    }
}
