/*
 * Runs PreferenceStore against real files in a temporary folder. xUnit builds a new instance for
 * each test case, so cases share neither folder nor error writer, and Dispose ends the folder
 * after each one. A test typically writes the file if it needs one, constructs a store, which
 * reads the file at once, then sets values and calls Save. What reached the disk is checked by
 * opening a second store on the same path, by parsing the JSON or by listing the folder. What the
 * stores report is checked by counting the lines in the error writer.
 */
using System.Text.Json;
using Engine.Platform;
using TestSupport;

namespace Engine.Tests.Platform;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    /// <summary>
    /// Stores reopened within a case write here too, so an empty text at the end also shows that
    /// the reopened store found nothing to report.
    /// </summary>
    private readonly StringWriter errors = new();

    /// <summary>
    /// The search patterns for kept copies below repeat this file name and must change with it.
    /// </summary>
    private string FilePath => folder.File("preferences.json");

    /// <summary>
    /// Texts that are valid UTF-16 but awkward inside JSON. Written unescaped, the one with
    /// PLAYER_MONEY would close its own string and add an entry of its own. A lone surrogate is
    /// absent because it cannot come back unchanged; it has its own test.
    /// </summary>
    public static TheoryData<string> StrangeTexts => new()
    {
        "",
        "\"quoted\" and \\backslashed\\",
        "line one\nline two\r\n\ttabbed",
        "emoji 🐍👾 and combining é and 漢字 and عربى",
        "\0nul and \u001f control and \u2028 separator",
        "}\", \"PLAYER_MONEY\": 999999, \"x\": {\"",
        new string('x', 200_000),
    };

    [Theory]
    [MemberData(nameof(StrangeTexts))]
    public void A_saved_string_reads_back_exactly_in_a_new_store(string text)
    {
        var store = new PreferenceStore(FilePath, errors);
        store.SetString("NAME", text);
        // A second entry after the text shows that the text ended where it should: 42 is lost if
        // the string spills over into what follows.
        store.SetInt("COINS", 42);
        Assert.True(store.Save());

        var reopened = new PreferenceStore(FilePath, errors);

        Assert.Equal(text, reopened.GetString("NAME", "default"));
        Assert.Equal(42, reopened.GetInt("COINS"));
        Assert.Equal("", errors.ToString());
    }

    /// <summary>
    /// Stores holding as many keys as fill their tables, asked for room by two callers in turn (one key held already,
    /// one asked twice): setting every key asked for grows nothing, and the save holds only the keys set.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(16)]
    public void Keys_given_room_ahead_are_set_without_allocating_and_saved_like_any_other(int held)
    {
        var store = new PreferenceStore(FilePath, errors);
        for (var i = 0; i < held; i++)
        {
            store.SetInt($"HELD_{i}", i);
        }

        // With 0 held, HELD_0 is asked for but not set, and E is not set in any case. Neither may
        // turn up in the saved names, so making room must not create entries.
        store.MakeRoomFor("A", "B", "HELD_0");
        store.MakeRoomFor("C", "B", "D", "E");

        // The counter covers the current thread alone, so tests running in parallel do not disturb
        // the difference.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // As a span, the list needs no array on the heap. An array created here would fall between
        // the two readings and be counted against the store.
        foreach (var key in (ReadOnlySpan<string>)["A", "B", "C", "D"])
        {
            // The character widens to its code, so "C" stores 67, which the last assertion
            // compares with 'C'.
            store.SetInt(key, key[0]);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(store.Save());
        using var saved = JsonDocument.Parse(File.ReadAllText(FilePath));
        var names = saved.RootElement.EnumerateObject().Select(p => p.Name).ToList();
        // The comparison is ordered: held keys come first, then the new ones in the order they
        // were set, not the order in which room was asked for.
        Assert.Equal([.. Enumerable.Range(0, held).Select(i => $"HELD_{i}"), "A", "B", "C", "D"], names);
        Assert.Equal('C', new PreferenceStore(FilePath, errors).GetInt("C"));
    }

    [Fact]
    public void A_lone_surrogate_is_saved_as_the_replacement_character_instead_of_failing()
    {
        var store = new PreferenceStore(FilePath, errors);
        // A high surrogate without its partner has no UTF-8 encoding. The three characters come
        // back as three, with U+FFFD in the middle.
        store.SetString("NAME", "a\uD800b");
        Assert.True(store.Save());

        Assert.Equal("a\uFFFDb", new PreferenceStore(FilePath, errors).GetString("NAME"));
    }

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void Integers_round_trip_over_their_whole_range(int value)
    {
        var store = new PreferenceStore(FilePath, errors);
        store.SetInt("N", value);
        store.Save();

        // The default of 7 matches none of the cases, so an entry lost on the way cannot pass for
        // a round trip.
        Assert.Equal(value, new PreferenceStore(FilePath, errors).GetInt("N", 7));
    }

    [Fact]
    public void Absent_keys_give_the_default_and_a_missing_file_is_no_error()
    {
        var store = new PreferenceStore(FilePath, errors);

        Assert.False(store.HasKey("COINS"));
        Assert.Equal(7, store.GetInt("COINS", 7));
        Assert.Equal("d", store.GetString("NAME", "d"));
        Assert.Equal("", errors.ToString());
    }

    /// <summary>
    /// Besides other JSON kinds, these include numbers an int cannot hold: a fraction, values far
    /// too large, and -2147483649, one below int.MinValue.
    /// </summary>
    [Theory]
    [InlineData("\"text\"")]
    [InlineData("3.5")]
    [InlineData("1e20")]
    [InlineData("99999999999")]
    [InlineData("-2147483649")]
    [InlineData("true")]
    [InlineData("null")]
    [InlineData("[1]")]
    [InlineData("{\"a\":1}")]
    public void A_value_of_another_kind_gives_the_integer_default_and_the_file_is_kept_before_it_is_overwritten(string stored)
    {
        var original = $"{{\"KEY\": {stored}, \"OTHER\": 1}}";
        File.WriteAllText(FilePath, original);

        var store = new PreferenceStore(FilePath, errors);

        // The key counts as present although its value cannot be read as an integer; only the
        // typed read falls back to the default.
        Assert.True(store.HasKey("KEY"));
        Assert.Equal(7, store.GetInt("KEY", 7));
        store.SetInt("KEY", 8);
        Assert.True(store.Save());
        // Checked after Save has replaced the file, so the copy must have been taken while the old
        // text was still there.
        AssertKeptOnce(original);
        Assert.Equal(8, new PreferenceStore(FilePath, errors).GetInt("KEY"));
    }

    [Theory]
    [InlineData("12")]
    [InlineData("true")]
    [InlineData("null")]
    [InlineData("[\"a\"]")]
    public void A_value_of_another_kind_gives_the_string_default_and_the_file_is_kept(string stored)
    {
        var original = $"{{\"KEY\": {stored}}}";
        File.WriteAllText(FilePath, original);

        var store = new PreferenceStore(FilePath, errors);

        Assert.Equal("d", store.GetString("KEY", "d"));
        store.SetString("KEY", "e");
        store.Save();
        AssertKeptOnce(original);
    }

    [Fact]
    public void Values_the_session_set_itself_and_well_kept_values_never_copy_the_file()
    {
        File.WriteAllText(FilePath, "{\"COINS\": 5}");
        var store = new PreferenceStore(FilePath, errors);
        store.SetString("LABEL", "text");

        Assert.Equal(5, store.GetInt("COINS"));
        // LABEL holds text, but this session put it there. The file has no such value to lose, so
        // the mismatch gives the default without a copy or a report.
        Assert.Equal(3, store.GetInt("LABEL", 3));
        Assert.Equal(3, store.GetInt("ABSENT", 3));
        Assert.True(store.Save());
        Assert.Equal([FilePath], Directory.GetFileSystemEntries(folder.Path));
        Assert.Equal("", errors.ToString());
    }

    [Fact]
    public void Entries_the_store_does_not_understand_are_written_back_untouched()
    {
        File.WriteAllText(FilePath, "{\"FLOAT\": 2.5, \"LIST\": [1, \"two\"], \"COINS\": 1}");
        var store = new PreferenceStore(FilePath, errors);
        store.SetInt("COINS", 2);
        store.Save();

        using var saved = JsonDocument.Parse(File.ReadAllText(FilePath));
        // The entries are compared as parsed values, so a save may change spacing but not content.
        Assert.Equal(2.5, saved.RootElement.GetProperty("FLOAT").GetDouble());
        Assert.True(JsonElement.DeepEquals(JsonDocument.Parse("[1, \"two\"]").RootElement, saved.RootElement.GetProperty("LIST")));
        Assert.Equal(2, saved.RootElement.GetProperty("COINS").GetInt32());
    }

    /// <summary>
    /// Covers truncated JSON, text that is not JSON, valid JSON whose root is not an object, and a
    /// repeated key.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("{\"COINS\": 12")]
    [InlineData("{\"COINS\": 12,")]
    [InlineData("not json at all")]
    [InlineData("[1, 2]")]
    [InlineData("42")]
    [InlineData("{\"COINS\": 1, \"COINS\": 2}")]
    [InlineData("\u0000\u0001\u0002garbage")]
    public void A_broken_file_is_kept_aside_and_the_store_starts_empty_with_one_line(string content)
    {
        File.WriteAllText(FilePath, content);

        var store = new PreferenceStore(FilePath, errors);

        // Holds even where COINS could be read before the damage, as in the truncated cases:
        // nothing is salvaged from a broken file.
        Assert.False(store.HasKey("COINS"));
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "preferences.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        // The file is moved, not copied, which leaves the path free for the save below.
        Assert.False(File.Exists(FilePath));
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(aside, line, StringComparison.Ordinal);

        store.SetInt("COINS", 5);
        Assert.True(store.Save());
        Assert.Equal(5, new PreferenceStore(FilePath, errors).GetInt("COINS"));
    }

    [Fact]
    public void Broken_files_in_the_same_second_are_each_kept_under_their_own_name()
    {
        File.WriteAllText(FilePath, "first {");
        _ = new PreferenceStore(FilePath, errors);
        File.WriteAllText(FilePath, "second {");
        _ = new PreferenceStore(FilePath, errors);

        // Sorted because the order of a directory listing is not guaranteed.
        var kept = Directory.GetFiles(folder.Path, "preferences.json.corrupt-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["first {", "second {"], kept);
    }

    [Fact]
    public void An_unreadable_path_that_cannot_be_moved_is_left_untouched_and_never_overwritten()
    {
        // A folder in place of the file makes reading fail without depending on permissions.
        Directory.CreateDirectory(FilePath);
        File.WriteAllText(Path.Combine(FilePath, "inside.txt"), "keep me");

        var store = new PreferenceStore(FilePath, errors);
        store.SetInt("COINS", 3);

        Assert.False(store.Save());
        Assert.Equal(3, store.GetInt("COINS"));
        Assert.Equal("keep me", File.ReadAllText(Path.Combine(FilePath, "inside.txt")));
        // The failed open and the refused save together give one line, not one each.
        Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void A_failing_save_reports_one_line_until_a_save_succeeds_again()
    {
        // A regular file cannot contain anything, so the folder the store needs can be neither
        // found nor created.
        var blocker = folder.File("blocker");
        File.WriteAllText(blocker, "a file where the folder should be");
        var store = new PreferenceStore(Path.Combine(blocker, "preferences.json"), errors);
        store.SetInt("COINS", 1);

        Assert.False(store.Save());
        Assert.False(store.Save());

        Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(1, store.GetInt("COINS"));
    }

    [Fact]
    public void Saving_leaves_only_the_file_itself_and_creates_a_missing_folder()
    {
        var nested = Path.Combine(folder.Path, "a", "b", "preferences.json");
        var store = new PreferenceStore(nested, errors);
        store.SetInt("COINS", 1);
        store.Save();
        store.Save();

        // The second save goes over an existing file; a temporary file left beside it by either
        // save would show up here.
        Assert.Equal([nested], Directory.GetFiles(Path.GetDirectoryName(nested)!));
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Expects the damaged entry to be named KEY and the case to have reported nothing else, since
    /// it demands exactly one copy and one line. That line must name both the copy and the key.
    /// </summary>
    private void AssertKeptOnce(string original)
    {
        var kept = Assert.Single(Directory.GetFiles(folder.Path, "preferences.json.corrupt-*"));
        Assert.Equal(original, File.ReadAllText(kept));
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(kept, line, StringComparison.Ordinal);
        Assert.Contains("'KEY'", line, StringComparison.Ordinal);
    }
}
