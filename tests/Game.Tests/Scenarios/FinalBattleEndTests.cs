using Game.Tests.Support;
using Source;
using Source.Gameplay;
using Source.Gameplay.Controllers;
using Source.Gameplay.Enums;

namespace Game.Tests.Scenarios;

/// <summary>Final battles of the real game scene that once never ended.</summary>
public sealed class FinalBattleEndTests
{
    [Theory]
    [InlineData(4, 20)]
    [InlineData(2, 40)]
    public void A_crowd_grown_at_the_start_of_its_lane_still_fights_its_battle_to_the_end(int seed, int added)
    {
        // The smallest growths that stalled: points laid on one spot against the back edge turned to NaN, their
        // characters stood at the origin out of every contact, and their crowd kept visible points for ever.
        using var game = new GameFixture(seed);
        GameController.PlayerProfile.SetGameLevel(1); // no tutorial
        game.StartMatch();
        // The player's stick rests, so the crowd stands 4 from the back edge of its lane.
        game.Controller.CurrentLevel!.PlayerSnakeController!.OnBonusPickup(EBonusType.ADD, added);
        Assert.True(game.Host.RunUntil(() => game.Controller.GameState == EGameState.FINAL_BATTLE, 70 * 60));
        var start = game.Host.Clock.Now;

        Assert.True(game.Host.RunUntil(() => game.Controller.GameState != EGameState.FINAL_BATTLE, 60 * 60), "the battle did not end");
        Assert.InRange(game.Host.Clock.Now - start, 0.0, 30.0);
    }
}
