/*
 * Plays a number of bot matches one after another on a single simulator and prints a line for
 * each, then a summary. Create declares the flags; Run loads the content, picks the save folder,
 * optionally starts a sound recording, and collects one report per match for PrintSummary and the
 * longest-battle line. Content that fails to load, a data folder that is not owned and a recording
 * that does not start each end the run with exit code 1 before the first match.
 */
using System.CommandLine;
using System.Diagnostics;
using HeadlessMatches;
using Source.Gameplay.Enums;

namespace App;

/// <summary>Plays whole matches headless with a bot on the player's stick and prints how they went.</summary>
internal static class SimulateCommand
{
    private const int MaxMatches = 1_000_000;

    public static Command Create(Option<string?> dataDir)
    {
        var matches = NumberOption.Create("--matches", "How many matches to play", 1, MaxMatches);
        // There is no default count, so leaving the flag out is a usage error. With the minimum of
        // 1, the list of reports is never empty by the time it is summarised.
        matches.Required = true;
        var seed = NumberOption.Create("--seed", "Seed of every random draw; the same seed replays the same matches", int.MinValue, int.MaxValue, defaultValue: 1);
        var recordAudio = new Option<string?>("--record-audio") { Description = "Also write the game's sound of the matches to this WAV file (mono, 44.1 kHz, 32-bit float)." };
        var longestBattle = new Option<bool>("--longest-battle") { Description = "Also print the longest final battle, from the final stage to the result." };
        var command = new Command("simulate", "Play matches headless with a bot on the player's stick (a fresh save unless --data-dir is given).") { matches, seed, recordAudio, longestBattle };
        command.SetAction(parse => Run(parse.GetValue(matches), parse.GetValue(seed), parse.GetValue(dataDir), parse.GetValue(recordAudio), parse.GetValue(longestBattle)));
        return command;
    }

    private static int Run(int matches, int seed, string? dataDir, string? recordAudio, bool longestBattle)
    {
        if (GameLaunch.LoadContent() is not { } content)
        {
            return 1;
        }

        // Without --data-dir the bot plays on a throwaway save, never on the player's own.
        var folder = dataDir ?? Directory.CreateTempSubdirectory("lane-legions-simulate-").FullName;
        try
        {
            using var simulator = new MatchSimulator(folder, content, seed, Console.Error);
            if (!simulator.OwnsDataFolder)
            {
                // The line saying why is out already; a run asked to play on this save must not pretend it did.
                return 1;
            }

            // Disposed before the simulator whose scene it was started on, because it is declared
            // later. A null recorder is fine for "using".
            using var recorder = recordAudio is null ? null : AudioRecording.Start(simulator.Scene, recordAudio);
            // Null alone is ambiguous: it is normal when no file was asked for, and a failed start
            // when one was.
            if (recordAudio is not null && recorder is null)
            {
                return 1;
            }

            var reports = new List<MatchReport>(matches);
            // Set up after the simulator and recorder, so the speed in the summary covers playing
            // and printing the matches only.
            var clock = Stopwatch.StartNew();
            for (var match = 1; match <= matches; match++)
            {
                // All matches share this simulator and its save folder, so they must run in order;
                // the seed was given once, at construction.
                var report = simulator.PlayMatch(match);
                reports.Add(report);
                Console.WriteLine(
                    $"match {report.Match,4}  level {report.Level + 1,4}  {report.Result,-4}  crowds at final stage {report.PlayerAtFinalStage,3} vs {report.EnemyAtFinalStage,3}  coins {report.Coins,6}  {report.SimulatedSeconds,6:F1} s");
            }

            PrintSummary(reports, clock.Elapsed.TotalSeconds);
            if (recorder is not null)
            {
                Console.WriteLine($"Recorded the sound to {recordAudio}");
            }

            if (longestBattle)
            {
                // The list holds at least one report, so the result is not null. On a tie the
                // earliest match is named.
                var longest = reports.MaxBy(r => r.FinalBattleSeconds)!;
                Console.WriteLine($"longest final battle {longest.FinalBattleSeconds:F2} s (match {longest.Match})");
            }

            return 0;
        }
        finally
        {
            // A folder given with --data-dir is kept, with whatever the matches saved in it.
            if (dataDir is null)
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    /// <summary>
    /// Needs at least one report, as the averages and the last-item lookup throw on an empty list.
    /// </summary>
    private static void PrintSummary(List<MatchReport> reports, double wallSeconds)
    {
        int Count(EGameState state) => reports.Count(r => r.Result == state);
        var simulated = reports.Sum(r => r.SimulatedSeconds);
        // Coins come from the last report alone rather than a sum. The speed is simulated time
        // over wall time, so 600 simulated seconds in 2 real ones print 300; the tiny floor avoids
        // dividing by zero.
        Console.WriteLine(
            $"{reports.Count} matches: {Count(EGameState.WIN)} wins, {Count(EGameState.LOSE)} losses, {Count(EGameState.DRAW)} draws; " +
            $"mean crowds at final stage {reports.Average(r => r.PlayerAtFinalStage):F1} vs {reports.Average(r => r.EnemyAtFinalStage):F1}; " +
            $"coins {reports[^1].Coins}; {simulated / Math.Max(wallSeconds, 1e-9):F0} simulated seconds per second");
    }
}
