using Engine.Timing;
using Source.Gameplay;
using Source.Gameplay.Controllers;
using Source.Gameplay.Enums;

namespace Window.Tests;

/// <summary>
/// Whole matches in the window, the bot at the stick: once a match has been played and the menu has stood long enough
/// for the drawing to put aside what it no longer shows, the next match's drawing allocates nothing on any frame, through
/// the lanes, the final battle and the result. Its first frame included: the next match is at a level not played
/// yet, against a flag not shown yet, whose scenery and pictures are made ready as the match is built.
/// <para>
/// Game time moves a thirtieth of a second a frame whatever the machine's speed, so every run plays the same match.
/// A frame a collection overlapped is left out: the thread's count then takes the rest of its allocation buffer. The
/// first frame, the one with the most to make, is never left out: a collection just before it leaves it a fresh buffer.
/// </para>
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MatchDrawingAllocationTests
{
    /// <summary>Menu frames between the matches, past the frames after which the drawing puts an idle batch aside.</summary>
    private const int MenuFrames = 700;

    [Fact]
    public void The_drawing_of_a_warm_match_allocates_nothing_on_any_frame()
    {
        using var session = new BotSession();
        var (host, controller, clock) = (session.Host, session.Controller, session.Clock);
        Func<bool> play = session.Frame;

        RunFrames(play, MenuFrames);
        var first = PlayMatch(controller, clock, play, measure: null);
        controller.HomeButtonPressEvent.Invoke();
        RunFrames(play, MenuFrames);

        var (measured, overlapped, firstMeasured) = (0, 0, false);
        var faults = new List<string>();
        var measuredMatch = PlayMatch(controller, clock, play, measure: (frame, collected) =>
        {
            if (collected)
            {
                overlapped++;
                return;
            }

            measured++;
            firstMeasured |= frame == 1;
            var bytes = host.Statistics.Frame.DrawAllocatedBytes;
            if (bytes != 0 && faults.Count < 10)
            {
                faults.Add($"frame {frame} ({controller.GameState}): {bytes} bytes");
            }
        });

        // The seeded bot wins the first match, so the second is at a new level, and the other side's flag is new too.
        Assert.NotEqual(first.Level, measuredMatch.Level);
        Assert.NotEqual(first.EnemyFlag, measuredMatch.EnemyFlag);
        Assert.NotEqual(GameController.PlayerProfile.CountryID, measuredMatch.EnemyFlag);
        var summary = $"{measured} frames measured, {overlapped} overlapped a collection";
        Assert.True(faults.Count == 0, $"the drawing allocated on {string.Join(", ", faults)}; {summary}");
        // A whole match was measured, its first frame, final battle and result included, and few frames went uncounted.
        Assert.True(firstMeasured && measured > 1000 && overlapped * 50 <= measured, $"first frame measured: {firstMeasured}; {summary}");
    }

    /// <summary>
    /// The session's first match, its crowds animated as the game draws them, from its first frame through the result: its
    /// scenery, pickups, chests, deaths, screens, world text and the crowds' pictures were made ready as it was built, so
    /// neither the drawing nor the game allocates on any frame. The first runs the new level's starts, whose listeners,
    /// timers, head's trigger and the channels' room for their listeners are made with the level, and the tutorial's
    /// fade-in, whose sequence is pooled with room for it.
    /// <para>
    /// The game's thread has no async-local values, so its awaits capture no context; xunit's thread has some, which
    /// would have the first resumed await make the runtime's context callback, so their flow is suppressed here.
    /// </para>
    /// </summary>
    [Fact]
    public void A_sessions_first_match_allocates_nothing_on_any_frame()
    {
        using var flow = ExecutionContext.SuppressFlow();
        using var session = new BotSession(animatedCrowds: true);
        var (host, controller, clock) = (session.Host, session.Controller, session.Clock);
        RunFrames(session.Frame, 10);
        var (measured, overlapped, result, firstMeasured) = (0, 0, 0, false);
        var faults = new List<string>();
        var match = PlayMatch(controller, clock, session.Frame, measure: (frame, collected) =>
        {
            if (collected)
            {
                overlapped++;
                return;
            }

            measured++;
            firstMeasured |= frame == 1;
            result += controller.GameState is EGameState.WIN or EGameState.LOSE or EGameState.DRAW ? 1 : 0;
            var figures = host.Statistics.Frame;
            var (drawing, game) = (figures.DrawAllocatedBytes, figures.AllocatedBytes - figures.DrawAllocatedBytes);
            if ((drawing != 0 || game != 0) && faults.Count < 10)
            {
                faults.Add($"frame {frame} ({controller.GameState}): drawing {drawing} bytes, game {game} bytes");
            }
        });

        var summary = $"{measured} frames measured, {result} of them on the result, {overlapped} overlapped a collection";
        Assert.Equal(0, match.Level);
        Assert.True(faults.Count == 0, $"allocated on {string.Join(", ", faults)}; {summary}");
        // The lanes, the final battle and the result were measured, the first frame included, and few frames went uncounted.
        Assert.True(firstMeasured && measured > 1000 && result > 60 && overlapped * 50 <= measured, summary);
    }

    /// <summary>
    /// The session's first match, its first seconds: the bonuses in both lanes, the match's screens and the tutorial are on
    /// show, so every texture, mesh and material they draw with was uploaded as the match was built, none in a frame.
    /// </summary>
    [Theory]
    // Characters drawn lit and still; and animated, drawn as pictures, whose atlases the match's building bakes, or the menu has.
    [InlineData(false, 10)]
    [InlineData(true, 1)]
    [InlineData(true, 60)]
    public void The_first_seconds_of_a_sessions_first_match_upload_nothing(bool animatedCrowds, int menuFrames)
    {
        using var session = new BotSession(animatedCrowds);
        var host = session.Host;
        RunFrames(session.Frame, menuFrames);
        session.Controller.StartButtonPressEvent.Invoke();
        var built = host.Renderer.GpuCopyCounts;
        var bonuses = new HashSet<PickupBonus>();
        var inPlay = new List<PickupBonus>();
        var grown = new List<string>();
        for (var frame = 1; frame <= 90; frame++)
        {
            session.Frame();
            var now = host.Renderer.GpuCopyCounts;
            if ((now.Textures > built.Textures || now.Meshes > built.Meshes || now.Materials > built.Materials) && grown.Count < 5)
            {
                grown.Add($"frame {frame}: {now} after {built} as the match was built");
            }

            host.Scene.FindComponents(inPlay);
            bonuses.UnionWith(inPlay);
            inPlay.Clear();
        }

        Assert.True(grown.Count == 0, string.Join("; ", grown));
        // Both lanes' bonuses were in play, so what they draw was drawn.
        Assert.True(bonuses.Count >= 4, $"{bonuses.Count} bonuses seen");
    }

    private static void RunFrames(Func<bool> frame, int count)
    {
        for (var i = 0; i < count; i++)
        {
            frame();
        }
    }

    /// <summary>
    /// Starts a match and plays it to its result and four seconds on, handing <paramref name="measure"/> each frame's
    /// number and whether a collection overlapped it; returns the match's level and the other side's country.
    /// </summary>
    private static (int Level, int EnemyFlag) PlayMatch(GameController controller, ManualClock clock, Func<bool> frame, Action<int, bool>? measure)
    {
        controller.StartButtonPressEvent.Invoke();
        var played = (GameController.PlayerProfile.GameLevel, GameController.EnemyCountry);
        if (measure is not null)
        {
            GC.Collect();
        }

        var resultSince = double.NaN;
        for (var number = 1; double.IsNaN(resultSince) || clock.Now - resultSince < 4; number++)
        {
            var collected = frame();
            measure?.Invoke(number, collected);
            if (double.IsNaN(resultSince) && controller.GameState is EGameState.WIN or EGameState.LOSE or EGameState.DRAW)
            {
                resultSince = clock.Now;
            }
        }

        return played;
    }
}
