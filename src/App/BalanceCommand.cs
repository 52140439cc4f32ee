using System.CommandLine;
using System.Diagnostics;
using HeadlessMatches;

namespace App;

/// <summary>Plays thousands of seeded headless matches across the cores and prints the win, loss and draw rates per level and bot.</summary>
internal static class BalanceCommand
{
    public static Command Create()
    {
        var levels = AtLeastOne("--levels", "How many levels to measure, from the first.", 10);
        var matches = AtLeastOne("--matches", "Matches per level, bot and upgrades.", 200);
        var workers = AtLeastOne("--workers", "Matches played side by side (default: one per core).", Environment.ProcessorCount);
        var seed = new Option<int>("--seed") { Description = "Seed of every random draw; the same seed gives the same table.", DefaultValueFactory = _ => 1 };
        var command = new Command("balance", "Measure the difficulty curve with bots of a few skill levels, with and without upgrades.") { levels, matches, seed, workers };
        command.SetAction(parse => Run(parse.GetValue(levels), parse.GetValue(matches), parse.GetValue(seed), parse.GetValue(workers)));
        return command;
    }

    private static Option<int> AtLeastOne(string name, string description, int byDefault)
    {
        var option = new Option<int>(name) { Description = description, DefaultValueFactory = _ => byDefault };
        option.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<int>() < 1)
            {
                result.AddError($"{name} must be at least 1.");
            }
        });
        return option;
    }

    private static int Run(int levels, int matches, int seed, int workers)
    {
        if (GameLaunch.LoadContent() is not { } content)
        {
            return 1;
        }

        var clock = Stopwatch.StartNew();
        var cells = new BalanceRun(content, levels, matches, seed, workers).Run();
        Console.Write(BalanceTable.Format(cells));
        // On stderr, so the table itself is the same for the same seed.
        Console.Error.WriteLine($"{cells.Sum(c => c.Count)} matches in {clock.Elapsed.TotalSeconds:F0} s on {workers} workers");
        return 0;
    }
}
