/*
 * Checks that a simulated match depends on its seed alone. The tests go through Play, which runs a
 * series of matches in a simulator of its own and returns their reports. Those lists are then
 * compared between repeated runs, between threads, and between drawn and undrawn play.
 */
using AuthoredContent;
using Game.Tests.Support;
using HeadlessMatches;
using Source.Scriptable_Objects;
using TestSupport;

namespace Game.Tests.HeadlessMatches;

public sealed class MatchSimulatorTests
{
    [Fact]
    public void The_same_seed_replays_the_same_matches_and_each_match_leaves_the_menu_as_it_found_it()
    {
        var first = Play(seed: 11, matches: 3);
        var second = Play(seed: 11, matches: 3);

        Assert.Equal(first, second);
        Assert.Equal([0, 1, 2], first.Select(r => r.Level));
        Assert.All(first, report => Assert.InRange(report.SimulatedSeconds, 60.0, 200.0));
    }

    [Fact]
    public void Two_scenes_stepped_side_by_side_on_two_threads_with_the_same_seed_play_the_same_matches()
    {
        var both = SideBySide.Run(2, () => Play(seed: 7, matches: 2));

        // The run made alone is the reference: state shared between the two threads could
        // otherwise change both in the same way.
        Assert.Equal(Play(seed: 7, matches: 2), both[0]);
        Assert.Equal(both[0], both[1]);
    }

    [Fact]
    public void Matches_nobody_draws_play_as_the_same_matches_drawn()
    {
        var drawn = Play(seed: 11, matches: 3, drawn: true);

        Assert.Equal(drawn, Play(seed: 11, matches: 3));
    }

    private static List<MatchReport> Play(int seed, int matches, bool drawn = false)
    {
        using var folder = new TemporaryFolder();
        using var simulator = new MatchSimulator(folder.Path, GameCatalog.LoadContent(GameContent.DefaultFolder), seed, TextWriter.Null, drawn: drawn);
        // PlayMatch runs only as the sequence is read, so ToList must finish before the simulator
        // and then its folder are disposed.
        return Enumerable.Range(1, matches).Select(simulator.PlayMatch).ToList();
    }
}
