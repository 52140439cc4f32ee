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
/// size), allocates nothing on the main thread in any frame of any phase. Frames in which the game gains something
/// new are counted apart: an object made (a pickup, a burst; its components start in the next frame), a character
/// joining a crowd, or the match moving to its next stage.
/// </summary>
[Collection(nameof(SteadyMatchAllocationTests))]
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

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(11)]
    public void Every_phase_of_a_warm_match_allocates_nothing_a_frame(int seed)
    {
        using var game = new GameFixture(seed);
        // The mixer renders every frame's samples, as for a sound device.
        AudioSystem.For(game.Host.Scene).Sink = new DiscardingSink();
        RandomHelpers.Seed(seed);
        GameController.PlayerProfile.SetGameLevel(4);
        var bot = new PlayerBot(game.Controller, game.Input, seed: seed);
        for (var warmUp = 0; warmUp < 2; warmUp++)
        {
            PlayMatch(game, bot, measure: null);
            game.Controller.HomeButtonPressEvent.Invoke();
            game.Host.RunFor(3);
        }

        var measured = new Dictionary<Phase, (int Frames, int Apart, long Bytes)>();
        var faults = new List<string>();
        PlayMatch(game, bot, measure: (phase, bytes, gainedSomething) =>
        {
            var (frames, apart, total) = measured.GetValueOrDefault(phase);
            if (gainedSomething)
            {
                measured[phase] = (frames, apart + 1, total);
                return;
            }

            measured[phase] = (frames + 1, apart, total + bytes);
            if (bytes != 0 && faults.Count < 10)
            {
                faults.Add($"{phase} at {game.Host.Clock.Now:F2} s: {bytes} bytes");
            }
        });

        var summary = string.Join("; ", measured.Select(p => $"{p.Key}: {p.Value.Bytes} bytes over {p.Value.Frames} frames ({p.Value.Apart} apart)"));
        Assert.True(faults.Count == 0, $"frames allocated: {string.Join(", ", faults)}. {summary}");
        foreach (var phase in Enum.GetValues<Phase>())
        {
            // Each phase was really played, for long enough to mean something.
            Assert.True(measured.GetValueOrDefault(phase).Frames >= 30, $"{phase} was measured over too few frames: {summary}");
        }
    }

    /// <summary>
    /// Plays a match with the bot to its result and on through the result screen's wait, handing each frame's
    /// allocated bytes to <paramref name="measure"/> with its phase. The player takes a shield a quarter into the
    /// lanes and throws a bomb at half time, so both phases are sure to come.
    /// </summary>
    private static void PlayMatch(GameFixture game, PlayerBot bot, Action<Phase, long, bool>? measure)
    {
        var host = game.Host;
        var controller = game.Controller;
        game.StartMatch();
        var level = controller.CurrentLevel!;
        var (player, enemy) = (level.PlayerSnakeController!, level.EnemySnakeController!);
        var bombUntil = double.NegativeInfinity;
        player.pickupTrigger!.BombThrown.AddListener((_, _) => bombUntil = host.Clock.Now + BombSeconds);
        enemy.pickupTrigger!.BombThrown.AddListener((_, _) => bombUntil = host.Clock.Now + BombSeconds);
        var (shieldTaken, bombThrown) = (false, false);
        var resultSince = double.NaN;
        var gained = true;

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
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // A new object's components start in the frame after the one that made it.
            var startedNew = gained;
            gained = !ReferenceEquals(host.Scene.Objects[^1], newest)
                || player.Points.Count + enemy.Points.Count > members
                || controller.GameState != stage;
            measure?.Invoke(phase, bytes, startedNew || gained);
            if (double.IsNaN(resultSince) && controller.GameState is EGameState.WIN or EGameState.LOSE or EGameState.DRAW)
            {
                resultSince = host.Clock.Now;
            }
        }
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

/// <summary>
/// Beside the other tests it sees a few hundred bytes to 8 KB in one frame or two that change from run to run, never
/// when alone, so it runs alone. Not a collection on another thread (none ran in the frames checked), not the JIT's tiers
/// (it happens with tiered compilation off too); the frame arrays no longer come from the shared pool, which other
/// threads drain, and the rest is not found yet.
/// </summary>
[CollectionDefinition(nameof(SteadyMatchAllocationTests), DisableParallelization = true)]
public sealed class SteadyMatchAllocationCollection;
