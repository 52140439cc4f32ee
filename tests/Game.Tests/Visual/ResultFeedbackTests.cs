/*
 * Plays a real match to a forced win or defeat, then watches the result screen's effects as
 * simulated time passes. MatchDecided does the shared work: it starts the match, waits for the
 * final battle, hides one side's points and returns once the wanted state is reached. Each test
 * then finds its effect component in the scene and steps time forward, so the readings depend on
 * their order.
 */
using Engine.UI;
using Game.Tests.Support;
using Source.Gameplay.Controllers;
using Source.Gameplay.Enums;
using Source.Visual;

namespace Game.Tests.Visual;

/// <summary>The result screens' reactions, after a real match.</summary>
public sealed class ResultFeedbackTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(5000)]
    public void A_win_flies_its_coins_into_the_counter_which_ends_at_the_new_balance_and_the_confetti_falls_away(int startingBalance)
    {
        using var game = MatchDecided(hideEnemy: true, EGameState.WIN, startingBalance);
        var celebration = game.Host.Scene.FindComponent<VictoryCelebration>()!;
        game.Host.RunFrame();
        var balance = GameController.PlayerProfile.Money;
        // After one frame the profile already holds the prize, while the counter still shows the
        // balance without it.
        Assert.Equal((balance - game.Content.Settings.WinMoney).ToString(System.Globalization.CultureInfo.InvariantCulture), celebration.counter!.Value);

        // One spacing for each coin plus a full flight for the last, with 0.1 s to spare.
        game.Host.RunFor(celebration.coins.Length * VictoryCelebration.CoinSpacingSeconds + VictoryCelebration.CoinFlightSeconds + 0.1);
        Assert.Equal(celebration.coins.Length, celebration.CoinsLanded);
        Assert.Equal(balance.ToString(System.Globalization.CultureInfo.InvariantCulture), celebration.counter.Value);
        Assert.All(celebration.coins, c => Assert.False(c.SceneObject.ActiveSelf));

        game.Host.RunFor(3.5);
        Assert.All(celebration.confetti, c => Assert.False(c.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_defeat_washes_the_picture_red_for_a_moment_then_settles_with_the_title_back_in_place()
    {
        using var game = MatchDecided(hideEnemy: false, EGameState.LOSE, startingBalance: 0);
        var sting = game.Host.Scene.FindComponent<DefeatSting>()!;
        // Read before the next frame runs, as the resting place the title must return to.
        var title = sting.title.AnchoredPosition;
        game.Host.RunFrame();
        game.Host.RunFor(0.3);
        var strongest = sting.wash.Color.A;

        game.Host.RunFor(DefeatSting.Seconds);
        Assert.True(strongest > sting.wash.Color.A, $"wash at {strongest} during the sting, {sting.wash.Color.A} after");
        // The wash fades but does not vanish: a faint tint has to remain.
        Assert.InRange(sting.wash.Color.A, 0.1f, 0.4f);
        Assert.Equal(title, sting.title.AnchoredPosition);
    }

    /// <summary>
    /// Hiding the enemy's points leads to WIN, hiding the player's to LOSE, so hideEnemy and result
    /// must agree or the last wait fails. The caller disposes the returned fixture.
    /// </summary>
    private static GameFixture MatchDecided(bool hideEnemy, EGameState result, int startingBalance)
    {
        var game = new GameFixture();
        GameController.PlayerProfile.SetGameLevel(1); // no tutorial
        GameController.PlayerProfile.SetMoney(startingBalance);
        game.StartMatch();
        Assert.True(game.Host.RunUntil(() => game.Controller.GameState == EGameState.FINAL_BATTLE, 70 * 60));
        var level = game.Controller.CurrentLevel!;
        foreach (var point in (hideEnemy ? level.EnemySnakeController! : level.PlayerSnakeController!).Points)
        {
            point.Value.IsHided = 1;
        }

        Assert.True(game.Host.RunUntil(() => game.Controller.GameState == result, 4 * 60));
        return game;
    }
}
