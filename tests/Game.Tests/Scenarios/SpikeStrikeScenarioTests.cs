/*
 * Plays whole matches and checks, at the moment a trap strikes, that the character it names really
 * stands on the strip. After each frame Watch looks through both crowds' pickups and wraps the
 * strike callback of traps it has not wrapped yet. The wrapper counts the strike, records a fault
 * if the target is wrong, then calls the callback it replaced, so the match goes on as usual.
 * Faults are judged only after the lanes phase ends.
 */
using Engine.Physics;
using Game.Tests.Support;
using HeadlessMatches;
using Source.Extensions_And_Helpers;
using Source.Gameplay;
using Source.Gameplay.Controllers;
using Source.Gameplay.Enums;

namespace Game.Tests.Scenarios;

/// <summary>Spike traps in whole matches of the real game, the bot on the player's stick.</summary>
public sealed class SpikeStrikeScenarioTests
{
    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 6)]
    [InlineData(3, 7)]
    [InlineData(4, 8)]
    public void Every_strike_takes_a_character_of_the_struck_crowd_that_stands_on_the_strip(int seed, int gameLevel)
    {
        using var game = new GameFixture(seed);
        RandomHelpers.Seed(seed);
        GameController.PlayerProfile.SetGameLevel(gameLevel);
        var bot = new PlayerBot(game.Controller, game.Input);
        game.StartMatch();
        var level = game.Controller.CurrentLevel!;
        // A trap may be a rebuilt one: it is watched again whenever its strike is not the wrapper given last.
        var watched = new Dictionary<ManualSpikes, Action<int>>();
        var faults = new List<string>();
        var strikes = 0;

        while (game.Controller.GameState == EGameState.INGAME)
        {
            bot.Step();
            game.Host.RunFrame();
            // Traps appear during the match, so both lanes are searched after every frame; a trap
            // in one crowd's lane strikes the other crowd.
            Watch(level.PlayerSnakeController!, level.EnemySnakeController!);
            Watch(level.EnemySnakeController!, level.PlayerSnakeController!);
        }

        Assert.Empty(faults);
        Assert.True(strikes > 0, "no trap struck in the whole match");

        void Watch(SnakeMovement owner, SnakeMovement struck)
        {
            foreach (var pickup in owner.PickupSpawner.PickupObjects)
            {
                // Skips pickups that are not button traps and traps still holding our wrapper.
                // Wrapping a wrapper again would count one strike twice.
                if (pickup.GetComponent<ManualSpikes>() is not { } trap || (watched.TryGetValue(trap, out var given) && trap.onSpikeTriggeredAction == given))
                {
                    continue;
                }

                var strike = trap.onSpikeTriggeredAction!;
                // The same delegate goes into the trap and the dictionary, which is what lets the
                // next frame's comparison recognise it.
                watched[trap] = trap.onSpikeTriggeredAction = index =>
                {
                    strikes++;
                    var strip = trap.spikesTrigger.GetComponent<BoxCollider>()!.Bounds;
                    // An index outside the crowd, or a character without a "SpikeTarget" collider,
                    // gives null and is recorded as a fault.
                    var target = index >= 0 && index < struck.characters.Count
                        ? struck.characters[index].colliders.Find(c => c.CompareTag("SpikeTarget"))
                        : null;
                    if (target is null || !Overlap(strip, target.Bounds))
                    {
                        faults.Add($"strike {strikes} at {game.Host.Clock.Now:F2} s by the {(owner.isEnemy ? "enemy" : "player")}'s trap took character {index} of {struck.characters.Count}, not on the strip");
                    }

                    // Called last, because the strike may change the crowd and the check needs it
                    // as it stood at the contact.
                    strike(index);
                };
            }
        }
    }

    /// <summary>
    /// Boxes overlap when their ranges meet on all three axes, and touching counts: 0..1 and 1..2
    /// meet, 0..1 and 1.1..2 do not.
    /// </summary>
    private static bool Overlap(Bounds a, Bounds b) =>
        a.Min.X <= b.Max.X && b.Min.X <= a.Max.X && a.Min.Y <= b.Max.Y && b.Min.Y <= a.Max.Y && a.Min.Z <= b.Max.Z && b.Min.Z <= a.Max.Z;
}
