using App;
using AuthoredContent;
using Engine.Input;
using Engine.Mathematics;
using Engine.Platform;
using Engine.Raylib;
using Engine.Timing;
using HeadlessMatches;
using Source;
using Source.Extensions_And_Helpers;
using Source.Gameplay.Controllers;
using Source.Gameplay.Enums;

namespace Window.Tests;

/// <summary>
/// Whole matches in the window, the bot at the stick: once a match has been played and the menu has stood long enough
/// for the drawing to put aside what it no longer shows, the next match's drawing allocates nothing on any frame after
/// its first, through the lanes, the final battle and the result. The first frame draws the new level, whose scenery
/// kinds and the other side's flag may be drawn for the first time in the session.
/// <para>
/// Game time moves a thirtieth of a second a frame whatever the machine's speed, so every run plays the same match.
/// A frame a collection overlapped is left out: the thread's count then takes the rest of its allocation buffer.
/// </para>
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MatchDrawingAllocationTests
{
    private const double Step = 1.0 / 30;

    /// <summary>Menu frames between the matches, past the frames after which the drawing puts an idle batch aside.</summary>
    private const int MenuFrames = 700;

    [Fact]
    public void The_drawing_of_a_warm_match_allocates_nothing_after_its_first_frame()
    {
        using var folder = new ScratchFolder();
        using var platform = GamePlatform.Open(folder.Path);
        var clock = new ManualClock();
        using var host = TestWindow.Open(out _, options => options with { Clock = clock, TargetFrameRate = 0 });
        host.Scene.MakeCurrent();
        RandomHelpers.Seed(3);
        var controller = GameScene.Build(host.Scene, platform, GameLaunch.LoadContent()!, host.Application);
        var input = new ScriptedInput { ScreenSize = new Vec2(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight()) };
        host.Input.Source = input;
        var bot = new PlayerBot(controller, input, seed: 3);
        // Whether a collection overlapped the frame.
        bool Frame()
        {
            bot.Step();
            clock.Advance(Step);
            // The game asks for its own frame rate as it starts; unthrottled, the test runs as fast as the machine draws.
            host.Application.TargetFrameRate = 0;
            var paused = GC.GetTotalPauseDuration();
            host.RunFrame();
            return GC.GetTotalPauseDuration() != paused;
        }

        RunFrames(Frame, MenuFrames);
        PlayMatch(controller, clock, Frame, measure: null);
        controller.HomeButtonPressEvent.Invoke();
        RunFrames(Frame, MenuFrames);

        var (measured, overlapped) = (0, 0);
        var faults = new List<string>();
        PlayMatch(controller, clock, Frame, measure: (frame, collected) =>
        {
            if (collected)
            {
                overlapped++;
                return;
            }

            measured++;
            var bytes = host.Statistics.Frame.DrawAllocatedBytes;
            if (frame > 1 && bytes != 0 && faults.Count < 10)
            {
                faults.Add($"frame {frame} ({controller.GameState}): {bytes} bytes");
            }
        });

        var summary = $"{measured} frames measured, {overlapped} overlapped a collection";
        Assert.True(faults.Count == 0, $"the drawing allocated on {string.Join(", ", faults)}; {summary}");
        // A whole match was measured, its final battle and result included, and few frames went uncounted.
        Assert.True(measured > 1000 && overlapped * 50 <= measured, summary);
    }

    private static void RunFrames(Func<bool> frame, int count)
    {
        for (var i = 0; i < count; i++)
        {
            frame();
        }
    }

    /// <summary>Starts a match and plays it to its result and four seconds on, handing <paramref name="measure"/> each frame's number and whether a collection overlapped it.</summary>
    private static void PlayMatch(GameController controller, ManualClock clock, Func<bool> frame, Action<int, bool>? measure)
    {
        controller.StartButtonPressEvent.Invoke();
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
    }
}
