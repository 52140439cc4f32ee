/*
 * Pins the values and lookups of the shipped game content. Most tests load the default folder with
 * a registry of template names and pictures, while the level counter test builds its own
 * three-level list so that its results do not depend on how many levels ship.
 */
using Engine.Core;
using Source.Scriptable_Objects;

namespace Game.Tests.Scriptable_Objects;

public class GameContentTests
{
    [Fact]
    public void The_shipped_content_loads_with_the_designers_starting_values()
    {
        var content = GameContent.Load(GameContent.DefaultFolder, ShippedContent.Registry());

        var s = content.Settings;
        Assert.Equal(
            (50, 15, 25, 5, 8, 10, 31, 60, 200),
            (s.WinMoney, s.LoseMoney, s.DrawMoney, s.InitialSquadSize, s.StartPickupCharacters,
                s.BonusChestMinMoney, s.BonusChestMaxMoney, s.StopAddBonusesCharactersCount, s.MaxCharactersCount));
        // The exact number of levels is left open, so designers can add some without changing this
        // test.
        Assert.True(content.Levels.LevelsList.Count >= 3);
        Assert.Equal("Level_2", content.Levels.LevelsList[1].Template.Name);
        Assert.Equal(new Country(1, "FRANCE", "001_france"), content.Flags.FlagList[0]);
    }

    [Fact]
    public void Countries_are_numbered_from_one_in_list_order_and_named_after_their_picture()
    {
        var flags = GameContent.Load(GameContent.DefaultFolder, ShippedContent.Registry()).Flags.FlagList;

        for (var i = 0; i < flags.Count; i++)
        {
            Assert.Equal(i + 1, flags[i].ID);
            // Skips the four-character number prefix: "001_france" becomes "FRANCE".
            Assert.Equal(flags[i].Flag[4..].ToUpperInvariant(), flags[i].Name);
        }
    }

    /// <summary>
    /// The index is the counter modulo the list length, kept non-negative. With three levels, -1
    /// gives 2, and int.MinValue leaves a remainder of -2, which becomes 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(3001, 1)]
    [InlineData(-1, 2)]
    [InlineData(int.MinValue, 1)]
    public void The_level_counter_walks_the_list_and_starts_again_after_the_last(int gameLevel, int levelIndex)
    {
        var templates = new[] { new Template("A", _ => { }), new Template("B", _ => { }), new Template("C", _ => { }) };
        var levels = new LevelsData { LevelsList = [.. templates.Select((t, i) => new Level(i, t.Name, t))] };

        Assert.Same(templates[levelIndex], levels.LevelFor(gameLevel).Template);
    }

    [Theory]
    [InlineData(1, "FRANCE")]
    [InlineData(12, "SWEDEN")]
    [InlineData(0, null)]
    [InlineData(99, null)]
    public void Countries_are_found_by_identifier_and_an_unknown_one_finds_none(int id, string? name)
    {
        var flags = GameContent.Load(GameContent.DefaultFolder, ShippedContent.Registry()).Flags;

        // An unknown identifier yields null, and the conditional access carries it through to
        // match the null name.
        Assert.Equal(name, flags.FindCountry(id)?.Name);
    }
}
