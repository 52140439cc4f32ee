using Game.Tests.Support;
using Source;
using Source.Gameplay;
using Source.Gameplay.Controllers;
using Source.Gameplay.Enums;

namespace Game.Tests.Scenarios;

/// <summary>Final battles of the real game scene that once never ended.</summary>
public sealed class FinalBattleEndTests
{
    [Fact]
    public void A_crowd_grown_by_40_at_the_start_of_its_lane_still_fights_its_battle_to_the_end()
    {
        // The smallest addition that stalled: points laid on one spot against the back edge turned to NaN,
        // and their characters' colliders hid every contact between the crowds.
        using var game = new GameFixture(seed: 3);
        GameController.PlayerProfile.SetGameLevel(1); // no tutorial
        game.StartMatch();
        // The player's stick rests, so the crowd stands 4 from the back edge of its lane.
        game.Controller.CurrentLevel!.PlayerSnakeController!.OnBonusPickup(EBonusType.ADD, 40);
        Assert.True(game.Host.RunUntil(() => game.Controller.GameState == EGameState.FINAL_BATTLE, 70 * 60));
        var start = game.Host.Clock.Now;

        Assert.True(game.Host.RunUntil(() => game.Controller.GameState != EGameState.FINAL_BATTLE, 60 * 60), "the battle did not end");
        Assert.InRange(game.Host.Clock.Now - start, 0.0, 30.0);
    }
}
