/*
 * Checks that loading game content from a folder stops with a single readable ContentException
 * line when one JSON file is spoiled. The constructor fills a temporary folder with the shipped
 * files, the theory spoils one of them from the Cases table, and GameContent.Load then runs on
 * that folder. Spoiled texts are mostly derived from the shipped ones through Replace and Without,
 * so these cases depend on the exact wording and line layout of the shipped JSON. The facts after
 * the theory cover the intact copy, tolerated JSON extras and a registry that knows no templates.
 */
using AuthoredContent;
using System.Text.Json.Nodes;
using Source.Scriptable_Objects;
using TestSupport;

namespace Game.Tests.Scriptable_Objects;

/// <summary>Each case copies the shipped content, spoils one file and expects one line naming the file and the field.</summary>
public sealed class BrokenContentTests : IDisposable
{
    /// <summary>
    /// These names serve twice: they pick the shipped text a case starts from, and the copy in the
    /// temporary folder that the case overwrites.
    /// </summary>
    private const string Settings = GameContent.SettingsFileName;
    private const string Levels = GameContent.LevelsFileName;
    private const string Flags = GameContent.FlagsFileName;

    /// <summary>
    /// xUnit builds a new instance of the class for each case, so a spoiled file in this folder
    /// cannot leak into the next case.
    /// </summary>
    private readonly TemporaryFolder folder = new();

    /// <summary>
    /// Copies the whole set because the load needs the settings, levels and flags together. With
    /// the other files left intact, the one a case spoils is the only source of an error.
    /// </summary>
    public BrokenContentTests()
    {
        foreach (var file in Directory.GetFiles(GameContent.DefaultFolder, "*.json"))
        {
            File.Copy(file, folder.File(Path.GetFileName(file)));
        }
    }

    public static TheoryData<string, string?, string> Cases => new()
    {
        { Settings, null, "the file is missing" },
        { Levels, "{", "malformed JSON at line" },
        { Flags, "", "malformed JSON at line 1" },
        { Settings, "null", "no JSON object" },
        { Settings, "[1, 2]", "no JSON object" },
        { Settings, """{"WinMoney": "fifty"}""", "field 'WinMoney' has a value of the wrong type" },
        { Settings, """{"WinMoney": 1.5}""", "field 'WinMoney' has a value of the wrong type" },
        { Settings, """{"WinMoney": 99999999999}""", "field 'WinMoney' has a value of the wrong type or out of range" },
        { Settings, """{"WinMony": 50}""", "unknown field 'WinMony'" },
        { Settings, Replace(Settings, "\"MaxCharactersCount\": 200", "\"Max\": 0"), "unknown field 'Max'" },
        { Settings, Replace(Settings, "\"LoseMoney\": 15", "\"LoseMoney\": 15,\n  \"Extra\": [1, {\"a\": 2}]"), "unknown field 'Extra' (line 4)" },
        { Settings, """{"WinMoney": null}""", "field 'WinMoney' is missing" },
        { Settings, """{"WinMoney": {}}""", "field 'WinMoney' has a value of the wrong type" },
        { Settings, """{"WinMoney": "50"}""", "field 'WinMoney' has a value of the wrong type" },
        { Settings, """{"WinMoney": 50}}""", "malformed JSON at line 1: '}' is invalid after a single JSON value" },
        { Settings, Shipped(Settings) + "[]", "malformed JSON at line 12: '[' is invalid after a single JSON value" },
        { Settings, Without(Settings, "MaxCharactersCount"), "field 'MaxCharactersCount' is missing" },
        { Settings, Replace(Settings, "\"MaxCharactersCount\": 200", "\"MaxCharactersCount\": -5"), "field 'MaxCharactersCount' is -5" },
        { Settings, Replace(Settings, "\"StopAddBonusesCharactersCount\": 60", "\"StopAddBonusesCharactersCount\": 0"), "field 'StopAddBonusesCharactersCount' is 0" },
        { Settings, Replace(Settings, "\"BonusChestMinMoney\": 10", "\"BonusChestMinMoney\": 40"), "field 'BonusChestMinMoney' is 40, above BonusChestMaxMoney 31" },
        { Settings, Replace(Settings, "\"InitialSquadSize\": 5", "\"InitialSquadSize\": 500"), "field 'InitialSquadSize' is 500, above MaxCharactersCount 200" },
        { Settings, Replace(Settings, "\"StartPickupCharacters\": 8", "\"StartPickupCharacters\": 1000000"), "field 'StartPickupCharacters' is 1000000, but must be at most 1000" },
        { Settings, Replace(Settings, "\"MaxCharactersCount\": 200", "\"MaxCharactersCount\": 1000000"), "field 'MaxCharactersCount' is 1000000, but must be at most 2000" },
        { Settings, Replace(Settings, "\"InitialSquadSize\": 5", "\"InitialSquadSize\": 1000000"), "field 'InitialSquadSize' is 1000000, but must be at most 2000" },
        { Settings, Replace(Settings, "\"WinMoney\": 50", "\"WinMoney\": 2147483647"), "field 'WinMoney' is 2147483647, but must be at most 1000000" },
        { Settings, Replace(Settings, "\"BonusChestMaxMoney\": 31", "\"BonusChestMaxMoney\": 50000000"), "field 'BonusChestMaxMoney' is 50000000, but must be at most 1000000" },
        { Levels, """{"LevelsList": []}""", "field 'LevelsList' has no level" },
        { Levels, "{}", "field 'LevelsList' is missing" },
        { Levels, """{"LevelsList": [null]}""", "field 'LevelsList[0]' is missing" },
        { Levels, """{"LevelsList": {}}""", "field 'LevelsList' has a value of the wrong type" },
        { Levels, """{"LevelsList": [{"LevelID": 1, "LevelName": "A", "Template": "Level_1"}, 2]}""", "field 'LevelsList[1]' has a value of the wrong type" },
        { Levels, """{"LevelsList": [{"LevelID": 1, "LevelName": 5, "Template": "Level_1"}]}""", "field 'LevelsList[0].LevelName' has a value of the wrong type" },
        { Levels, """{"LevelsList": [{"LevelID": 1, "LevelName": "A", "Template": "Level_1"}""", "malformed JSON at line 1, field 'LevelsList[1]'" },
        { Levels, """{"LevelsList": [{"LevelID": 1, "LevelName": "A", "Template": "Level_1", "Music": 3}]}""", "unknown field 'LevelsList[0].Music'" },
        { Levels, Replace(Levels, "\"Level_3\"", "\"Level_99\""), "field 'LevelsList[2].Template' names 'Level_99'" },
        { Levels, Replace(Levels, "\"LevelID\": 2, ", ""), "field 'LevelsList[1].LevelID' is missing" },
        { Flags, """{"FlagList": []}""", "field 'FlagList' has no country" },
        { Flags, """{"FlagList": [{"ID": 1, "Name": "X"}]}""", "field 'FlagList[0].Flag' is missing" },
        { Flags, Replace(Flags, "\"003_italy\"", "\"003_italia\""), "field 'FlagList[2].Flag' names '003_italia'" },
        { Flags, Replace(Flags, "\"ID\": 4,", "\"ID\": 2,"), "field 'FlagList[3].ID' repeats the identifier 2" },
        { Flags, Replace(Flags, "\"Name\": \"SPAIN\"", "\"Nam\": \"SPAIN\""), "unknown field 'FlagList[3].Nam' (line 6)" },
        { Flags, Replace(Flags, "\"Name\": \"SPAIN\"", "\"Name\": \"SP\\xIN\""), "malformed JSON at line 6, field 'FlagList[3].Name'" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Broken_content_stops_the_load_with_one_line_naming_file_and_field(string file, string? content, string expected)
    {
        // Null stands for a missing file, which no text content could express.
        if (content is null)
        {
            File.Delete(folder.File(file));
        }
        else
        {
            File.WriteAllText(folder.File(file), content);
        }

        // Assert.Throws accepts exactly ContentException, so a raw JSON or file exception escaping
        // the load fails the case. The registry knows the shipped templates and pictures, which
        // keeps unknown names out of the other files.
        var error = Assert.Throws<ContentException>(() => GameContent.Load(folder.Path, ShippedContent.Registry()));

        // The message must open with the full path of the spoiled file, which shows that the load
        // blames the right one of the three.
        Assert.StartsWith(folder.File(file) + ": ", error.Message, StringComparison.Ordinal);
        // Only a fragment is compared, so wording around it may change without touching the table.
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);
        // The game's own types live in namespaces starting with Source, so this catches a
        // serializer message that leaks a type name to the reader.
        Assert.DoesNotContain("Source.", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Acts as the control for the theory: if the plain copy did not load, the broken cases would
    /// prove nothing about their own change.
    /// </summary>
    [Fact]
    public void The_unspoiled_copy_loads()
    {
        var content = GameContent.Load(folder.Path, ShippedContent.Registry());

        // Ties the level file to the authored layouts, so adding a level to only one of them fails
        // here.
        Assert.Equal(LevelLayout.All.Length, content.Levels.LevelsList.Count);
    }

    [Fact]
    public void Comments_trailing_commas_and_a_byte_order_mark_are_no_errors()
    {
        // The mark is written as a character at the start of the text, followed by a line comment,
        // and a block comment is placed after a field.
        var settings = "\uFEFF// tuned by hand\n" + Replace(Settings, "\"MaxCharactersCount\": 200", "\"MaxCharactersCount\": 200, /* the cap */");
        // The encoder is told to add no mark of its own, so the file carries exactly the one from
        // the string.
        File.WriteAllText(folder.File(Settings), settings, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        // Adds a comma after the last field of the last level and another after that level itself,
        // which covers both an object and an array.
        File.WriteAllText(folder.File(Levels), Replace(Levels, "\"Level_10\" }", "\"Level_10\", },"));

        var content = GameContent.Load(folder.Path, ShippedContent.Registry());

        Assert.Equal(200, content.Settings.MaxCharactersCount);
        Assert.Equal("Volcano", content.Levels.LevelsList[^1].LevelName);
    }

    [Fact]
    public void A_template_the_registry_does_not_know_is_a_content_error()
    {
        // The files are intact and only the registry is empty. Pictures are unknown too, yet the
        // expected error is the first level's template.
        var error = Assert.Throws<ContentException>(() => GameContent.Load(folder.Path, new ContentRegistry()));

        Assert.Contains("field 'LevelsList[0].Template' names 'Level_1', which is no known level template", error.Message, StringComparison.Ordinal);
    }

    public void Dispose() => folder.Dispose();

    private static string Shipped(string file) => File.ReadAllText(Path.Combine(GameContent.DefaultFolder, file));

    private static string Replace(string file, string from, string to)
    {
        var text = Shipped(file);
        // string.Replace returns the text unchanged when nothing matches. Without this check, an
        // edit to the shipped file would silently turn a broken case into a valid one.
        Assert.Contains(from, text, StringComparison.Ordinal);
        // All occurrences are replaced, so the searched text must be narrow enough: the comma in
        // "ID": 4, keeps it from matching an identifier such as 40.
        return text.Replace(from, to, StringComparison.Ordinal);
    }

    private static string Without(string file, string field)
    {
        var json = JsonNode.Parse(Shipped(file))!.AsObject();
        // Remove returns false for an absent field, so a renamed field fails here and not later
        // with a confusing message.
        Assert.True(json.Remove(field));
        // The result is compact JSON on a single line, so cases built this way cannot expect the
        // shipped line numbers.
        return json.ToJsonString();
    }
}
