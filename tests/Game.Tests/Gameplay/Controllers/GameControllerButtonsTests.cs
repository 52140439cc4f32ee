/*
 * Presses the controller's buttons by invoking its events directly, without going through the
 * screens, and checks the effect on the profile, the match and the analytics log. A GameFixture
 * comes first in each test, because the profile is reached through a static property of the
 * controller. Events reads the log back from the game's data folder.
 */
using AuthoredContent;
using Game.Tests.Support;
using Source;
using Source.Gameplay.Controllers;

namespace Game.Tests.Gameplay.Controllers;

public sealed class GameControllerButtonsTests
{
    [Theory]
    [InlineData(false, 99, 0, 99)] // one coin short: nothing changes
    [InlineData(false, 100, 1, 0)]
    [InlineData(true, 250, 1, 150)]
    public void An_upgrade_is_bought_only_with_enough_coins(bool shield, int money, int expectedLevel, int expectedMoney)
    {
        using var game = new GameFixture();
        var profile = GameController.PlayerProfile;
        profile.SetMoney(money);
        // Only the difference is judged, so events logged during start-up do not count.
        var eventsBefore = Events(game).Count;

        (shield ? game.Controller.UpdateShieldButtonPressEvent : game.Controller.UpdateSquadButtonPressEvent).Invoke();

        Assert.Equal(expectedLevel, shield ? profile.ShieldUpdateLevel : profile.SquadUpdateLevel);
        Assert.Equal(expectedMoney, profile.Money);
        // A purchase logs two events and a refused one none.
        Assert.Equal(expectedLevel == 0 ? 0 : 2, Events(game).Count - eventsBefore);
    }

    [Fact]
    public void The_flag_button_changes_the_country_and_a_chest_pays_only_the_player()
    {
        using var game = new GameFixture();
        game.StartMatch();

        game.Controller.FlagChangeEvent.Invoke(7);
        // True marks the enemy's chest. The player's 15 on top of the starting 50 makes 65; had
        // the enemy's 20 been paid too, it would be 85.
        game.Controller.ChestPickupEvent.Invoke(true, 20);
        game.Controller.ChestPickupEvent.Invoke(false, 15);

        Assert.Equal(7, GameController.PlayerProfile.CountryID);
        Assert.Equal(65, GameController.PlayerProfile.Money);
        Assert.Equal((DesignEvents.CoinsPickup, 15f), Events(game)[^1]);
    }

    [Fact]
    public void A_new_match_draws_the_enemy_name_and_country_and_creates_the_level_of_the_counter()
    {
        using var game = new GameFixture();
        // One past the number of layouts leaves a remainder of 1, and the counter starts at zero,
        // so the second layout is due.
        GameController.PlayerProfile.SetGameLevel(LevelLayout.All.Length + 1);

        game.StartMatch();

        // Player2 is the name held from start-up until a match draws another.
        Assert.NotEqual("Player2", GameController.EnemyName);
        Assert.Contains(GameController.FlagsData.FlagList, country => country.ID == GameController.EnemyCountry);
        Assert.Equal("Level_2", game.Controller.CurrentLevel!.SceneObject.Name);
    }

    private static List<(string Name, float? Value)> Events(GameFixture game)
    {
        // The log is read from its file, so pending events must be written out first.
        game.Platform.Analytics.Flush();
        return AnalyticsLog.Read(Path.Combine(game.DataFolder, GamePlatform.AnalyticsFileName));
    }
}
