using System.Runtime;
using Engine.Audio;
using Engine.Physics;
using Game.Tests.Support;
using HeadlessMatches;
using Source.Extensions_And_Helpers;
using Source.Gameplay;
using Source.Gameplay.Controllers;
using Source.Gameplay.Enums;

namespace Game.Tests.Scenarios;

/// <summary>
/// A headless match with the mixer running, after two whole matches of warm-up (pools and lists at their working
/// size), allocates nothing on the main thread in any frame of any phase, the frames in which the game gains something
/// included: the first, which starts the new level's crowds, spawners and screens, an object made (a pickup, a burst), a
/// character joining a crowd, the move to the final stage, the result screen and the profile's saves when a chest is
/// collected or the result is paid.
/// <para>
/// The count runs beside the other tests. A collection, which any of their threads may set off, takes back the rest of
/// this thread's allocation buffer, and the thread's count then takes that rest (up to a few kilobytes) for allocated,
/// so a frame a collection overlapped is left out. The project runs its code compiled in full from the first call, as
/// the released game's ahead-of-time image is: code still at the quick first tier boxes and copies where the
/// optimised code does not, and it stays there longer while other tests keep the compiler busy.
/// </para>
/// </summary>
public sealed class SteadyMatchAllocationTests
{
    private const float ResultWaitSeconds = 6f;

    /// <summary>How long after its throw a bomb's flight and explosion are counted as the bomb's phase.</summary>
    private const float BombSeconds = 2f;

    private enum Phase
    {
        Lanes,
        Shield,
        Spikes,
        Bomb,
        FinalBattle,
        ResultWait,
    }

    /// <summary>
    /// Seeds at level 4 and, where both lanes hold more bonuses than one lane's share, at levels 7 and 10; at level 1,
    /// where both crowds' bonus numbers float at once.
    /// </summary>
    [Theory]
    [InlineData(3, 4)]
    [InlineData(5, 4)]
    [InlineData(6, 4)]
    [InlineData(11, 4)]
    [InlineData(9, 4)]
    [InlineData(13, 4)]
    [InlineData(16, 4)]
    [InlineData(9, 7)]
    [InlineData(18, 10)]
    [InlineData(51, 1)]
    public void Every_frame_of_a_warm_match_allocates_nothing(int seed, int gameLevel)
    {
        using var game = new GameFixture(seed);
        // The mixer renders every frame's samples, as for a sound device.
        AudioSystem.For(game.Host.Scene).Sink = new DiscardingSink();
        RandomHelpers.Seed(seed);
        GameController.PlayerProfile.SetGameLevel(gameLevel);
        var bot = new PlayerBot(game.Controller, game.Input, seed: seed);
        for (var warmUp = 0; warmUp < 2; warmUp++)
        {
            PlayMatch(game, bot, measure: null);
            game.Controller.HomeButtonPressEvent.Invoke();
            game.Host.RunFor(3);
        }

        var levelHasSpikes = GameController.PlayerProfile.GameLevel >= PickupSpawner.FirstSpikesLevel;
        var measured = new Dictionary<Phase, (int Frames, int Gaining, int Saves, long Bytes)>();
        var (unmeasured, played, allSaves) = (0, 0, 0);
        var faults = new List<string>();
        var firstFrameMeasured = PlayMatch(game, bot, measure: (phase, bytes, gainedSomething, saves, compiled) =>
        {
            played++;
            allSaves += saves;
            if (bytes is not { } made)
            {
                unmeasured++;
                return;
            }

            var (frames, gaining, saved, total) = measured.GetValueOrDefault(phase);
            measured[phase] = (frames + 1, gaining + (gainedSomething ? 1 : 0), saved + saves, total + made);
            if (made != 0 && faults.Count < 10)
            {
                faults.Add($"{phase} at {game.Host.Clock.Now:F2} s: {made} bytes with {saves} saves, {compiled} methods compiled");
            }
        });

        var summary = string.Join("; ", measured.Select(p =>
            $"{p.Key}: {p.Value.Bytes} bytes over {p.Value.Frames} frames ({p.Value.Gaining} gaining something, {p.Value.Saves} saves)"))
            + $"; {unmeasured} of {played} frames overlapped a collection";
        Assert.True(faults.Count == 0, $"frames allocated: {string.Join(", ", faults)}. {summary}");
        foreach (var phase in Enum.GetValues<Phase>().Where(p => p != Phase.Spikes || levelHasSpikes))
        {
            // Each phase the level has was really played, for long enough to mean something.
            Assert.True(measured.GetValueOrDefault(phase).Frames >= 30, $"{phase} was measured over too few frames: {summary}");
        }

        // The frames that make things were among those measured, the first included, and so were the result's saves; few went unmeasured.
        Assert.True(firstFrameMeasured, $"the first frame overlapped a collection: {summary}");
        Assert.True(measured.Values.Sum(p => p.Gaining) >= 10, $"too few frames gained something: {summary}");
        Assert.True(allSaves >= 2, $"the result's saves were not seen: {summary}");
        Assert.True(unmeasured * 50 <= played, $"too many frames overlapped a collection: {summary}");
    }

    /// <summary>
    /// Plays a match with the bot from its first frame to its result and on through the result screen's wait, handing each frame's
    /// allocated bytes (null where a collection overlapped it) to <paramref name="measure"/> with its phase, whether it
    /// gained something, how many times it saved the profile and how many methods it compiled; returns whether the first
    /// frame was measured. The player takes a shield a quarter into the lanes and throws a bomb at half time, so
    /// both phases are sure to come.
    /// </summary>
    private static bool PlayMatch(GameFixture game, PlayerBot bot, Action<Phase, long?, bool, int, int>? measure)
    {
        var host = game.Host;
        var controller = game.Controller;
        controller.StartButtonPressEvent.Invoke();
        var level = controller.CurrentLevel!;
        var (player, enemy) = (level.PlayerSnakeController!, level.EnemySnakeController!);
        var bombUntil = double.NegativeInfinity;
        var (shieldTaken, bombThrown) = (false, false);
        var resultSince = double.NaN;
        var gained = true;
        bool? firstFrameMeasured = null;
        if (measure is not null)
        {
            // A collection now, after the match's building, leaves the first frame a fresh allocation buffer.
            GC.Collect();
        }

        while (double.IsNaN(resultSince) || host.Clock.Now - resultSince < ResultWaitSeconds)
        {
            var clock = GameController.TimeLeft.TotalSeconds;
            if (controller.GameState == EGameState.INGAME && !shieldTaken && clock < 45)
            {
                player.OnBonusPickup(EBonusType.SHIELD, 0);
                shieldTaken = true;
            }

            if (controller.GameState == EGameState.INGAME && !bombThrown && clock < 30)
            {
                bombThrown = ThrowBomb(player);
            }

            bot.Step();
            var phase = PhaseOf(controller.GameState, host.Clock.Now < bombUntil, player, enemy);
            var newest = host.Scene.Objects[^1];
            var members = player.Points.Count + enemy.Points.Count;
            var stage = controller.GameState;
            var profile = GameController.PlayerProfile;
            var (money, levelCounter) = (profile.Money, profile.GameLevel);
            var compiled = JitInfo.GetCompiledMethodCount(currentThread: true);
            var paused = GC.GetTotalPauseDuration();
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            compiled = JitInfo.GetCompiledMethodCount(currentThread: true) - compiled;
            // A collection, made by any thread, takes back the rest of this thread's allocation buffer, and the
            // count then takes that rest for allocated: such a frame's figure says nothing.
            var collected = GC.GetTotalPauseDuration() != paused;
            // A new object's components start in the frame after the one that made it.
            var startedNew = gained;
            gained = !ReferenceEquals(host.Scene.Objects[^1], newest)
                || player.Points.Count + enemy.Points.Count > members
                || controller.GameState != stage;
            // Every change of the profile is saved at once.
            var saves = (profile.Money != money ? 1 : 0) + (profile.GameLevel != levelCounter ? 1 : 0);
            measure?.Invoke(phase, collected ? null : bytes, startedNew || gained, saves, (int)compiled);
            if (firstFrameMeasured is null)
            {
                // The crowds' pickup triggers are made as the first frame starts them.
                firstFrameMeasured = !collected;
                player.pickupTrigger!.BombThrown.AddListener((_, _) => bombUntil = host.Clock.Now + BombSeconds);
                enemy.pickupTrigger!.BombThrown.AddListener((_, _) => bombUntil = host.Clock.Now + BombSeconds);
            }
            if (double.IsNaN(resultSince) && controller.GameState is EGameState.WIN or EGameState.LOSE or EGameState.DRAW)
            {
                resultSince = host.Clock.Now;
            }
        }

        return firstFrameMeasured == true;
    }

    /// <summary>The player collects a bonus lying in its lane, made a bomb, as if its head had touched it; false while none lies there.</summary>
    private static bool ThrowBomb(SnakeMovement player)
    {
        foreach (var pickup in player.PickupSpawner.PickupObjects)
        {
            if (pickup.GetComponent<PickupBonus>() is { } bonus && !bonus.SceneObject.IsMarkedForDestruction)
            {
                bonus.Setup(EBonusType.SUB, 3);
                ((ITriggerHandler)player.pickupTrigger!).OnTriggerEnter(bonus.collider);
                return true;
            }
        }

        return false;
    }

    private static Phase PhaseOf(EGameState state, bool bombInFlight, SnakeMovement player, SnakeMovement enemy) => state switch
    {
        EGameState.INGAME when bombInFlight => Phase.Bomb,
        EGameState.INGAME when SpikesUp(player) || SpikesUp(enemy) => Phase.Spikes,
        EGameState.INGAME when player.ShieldTimeLeft > 0f || enemy.ShieldTimeLeft > 0f => Phase.Shield,
        EGameState.INGAME => Phase.Lanes,
        EGameState.FINAL_BATTLE => Phase.FinalBattle,
        _ => Phase.ResultWait,
    };

    private static bool SpikesUp(SnakeMovement crowd)
    {
        foreach (var pickup in crowd.PickupSpawner.PickupObjects)
        {
            if (pickup.GetComponent<ManualSpikes>()?.spikesAnimationScript is { IsShowed: true })
            {
                return true;
            }
        }

        return false;
    }

    private sealed class DiscardingSink : IAudioSink
    {
        public void Write(ReadOnlySpan<float> samples)
        {
        }
    }
}
