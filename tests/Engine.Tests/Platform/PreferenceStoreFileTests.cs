/*
 * Runs PreferenceStore on real files in a temporary folder. A test puts something at the save's
 * path, opens a store, sets values and saves, then looks at both the disk and the error lines.
 * Three outcomes recur: broken content is moved aside and saving goes on, a save that cannot be
 * read is left alone and saving is off, and a failed write keeps the last good save and is
 * reported once. The store answers from memory, so what reached the disk is checked by reading the
 * file or opening a second store.
 */
using System.Text;
using System.Text.Json;
using Engine.Platform;
using Mono.Unix.Native;
using TestSupport;

namespace Engine.Tests.Platform;

/// <summary>The save as a file on disk: broken bytes, things that are not files, links, other writers and a full disk.</summary>
public sealed class PreferenceStoreFileTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly StringWriter errors = new();

    private string FilePath => folder.File("preferences.json");

    /// <summary>
    /// Reads the writer afresh on each use and drops empty pieces, so one message gives one
    /// element.
    /// </summary>
    private string[] ErrorLines => errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Built from bytes, because a C# string written out as UTF-8 could not hold these sequences.
    /// The rows with escaped surrogates are plain ASCII and fail only once the escape is decoded,
    /// so checking the bytes for valid UTF-8 is not enough to catch them.
    /// </summary>
    public static TheoryData<string, byte[]> NotText => new()
    {
        { "a byte that starts no UTF-8 character", [.. "{\"NAME\": \"a"u8, 0xFF, .. "b\"}"u8] },
        { "a UTF-8 sequence cut short", [.. "{\"NAME\": \"a"u8, 0xC3, .. "\"}"u8] },
        { "an overlong encoding of '/'", [.. "{\"NAME\": \""u8, 0xC0, 0xAF, .. "\"}"u8] },
        { "an encoded surrogate", [.. "{\"NAME\": \""u8, 0xED, 0xA0, 0x80, .. "\"}"u8] },
        { "Latin-1 outside a string", [.. "{\"NAME\": 1, \"caf"u8, 0xE9, .. "\": 2}"u8] },
        { "an escaped lone high surrogate", "{\"NAME\": \"x\\ud800y\"}"u8.ToArray() },
        { "an escaped lone low surrogate", "{\"NAME\": \"\\udc00\"}"u8.ToArray() },
        { "an escaped lone surrogate in a key", "{\"NA\\ud800ME\": 1}"u8.ToArray() },
        { "an escaped lone surrogate deep in a list", "{\"LIST\": [1, {\"x\": [\"\\ud83d\"]}]}"u8.ToArray() },
        { "UTF-16 with a byte order mark", [0xFF, 0xFE, .. Encoding.Unicode.GetBytes("{\"NAME\": 1}")] },
    };

    [Theory]
    [MemberData(nameof(NotText))]
    public void A_file_that_is_not_valid_text_is_kept_aside_like_any_broken_save(string kind, byte[] content)
    {
        File.WriteAllBytes(FilePath, content);

        var store = new PreferenceStore(FilePath, errors);

        Assert.Equal("default", store.GetString("NAME", "default"));
        // Assert.Single both proves there is one such file and returns its path, which the error
        // line must mention.
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "preferences.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.Contains(aside, Assert.Single(ErrorLines), StringComparison.Ordinal);
        // With the broken file moved away, the path is free and the session can save as usual.
        store.SetString("NAME", "fresh");
        Assert.True(store.Save(), kind);
        Assert.Equal("fresh", new PreferenceStore(FilePath, errors).GetString("NAME"));
    }

    [Fact]
    public void A_well_formed_surrogate_pair_is_no_problem()
    {
        // The escapes form a proper pair: D83D and DC0D combine to U+1F40D, the same character
        // that stands unescaped later in the text.
        File.WriteAllText(FilePath, "{\"NAME\": \"\\ud83d\\udc0d and 🐍\"}");

        Assert.Equal("🐍 and 🐍", new PreferenceStore(FilePath, errors).GetString("NAME"));
        Assert.Equal("", errors.ToString());
    }

    public static TheoryData<string> UnreadableKinds()
    {
        var kinds = new TheoryData<string> { "fifo", "link to a directory", "larger than a save can be" };
        if (Syscall.geteuid() != 0)
        {
            // Root reads whatever the permissions say, so this one runs only for other users.
            kinds.Add("no read permission");
        }

        return kinds;
    }

    [Theory]
    [MemberData(nameof(UnreadableKinds))]
    public async Task A_save_that_cannot_be_read_is_left_exactly_as_it_is_and_the_session_does_not_save(string kind)
    {
        // The padding alone is as long as the limit, so the JSON around it takes the file over.
        var big = "{\"COINS\": 1, \"PAD\": \"" + new string('x', PreferenceStore.MaxFileBytes) + "\"}";
        switch (kind)
        {
            case "fifo":
                Assert.Equal(0, Syscall.mkfifo(FilePath, FilePermissions.DEFFILEMODE));
                break;
            case "link to a directory":
                Directory.CreateDirectory(folder.File("elsewhere"));
                File.CreateSymbolicLink(FilePath, folder.File("elsewhere"));
                break;
            case "larger than a save can be":
                File.WriteAllText(FilePath, big);
                break;
            default:
                File.WriteAllText(FilePath, "{\"COINS\": 1}");
                Assert.Equal(0, Syscall.chmod(FilePath, 0));
                break;
        }

        // Taken before the store is opened, so that any touch by the constructor or by Save shows
        // up as a difference.
        var before = Describe(FilePath);

        // A FIFO would block an open for reading until a writer comes; the store must not even try.
        var store = await Task.Run(() => new PreferenceStore(FilePath, errors)).WaitAsync(TimeSpan.FromSeconds(20));
        store.SetInt("COINS", 2);

        Assert.False(store.CanSave);
        Assert.False(store.Save());
        // The session still works in memory; only writing to disk is off.
        Assert.Equal(2, store.GetInt("COINS"));
        Assert.Equal(before, Describe(FilePath));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
        Assert.Contains("will not save", Assert.Single(ErrorLines), StringComparison.Ordinal);
        // The description covers size, times and inode but not content. This is the kind whose
        // content can be read back and compared.
        if (kind == "larger than a save can be")
        {
            Assert.Equal(big, File.ReadAllText(FilePath));
        }
    }

    [Fact]
    public void A_symlinked_save_is_read_and_updated_at_its_target_and_stays_a_link()
    {
        var target = folder.File("synced/real-preferences.json");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.WriteAllText(target, "{\"COINS\": 4}");
        File.CreateSymbolicLink(FilePath, target);

        var store = new PreferenceStore(FilePath, errors);
        Assert.Equal(4, store.GetInt("COINS"));
        store.SetInt("COINS", 9);
        Assert.True(store.Save());

        // If the save had replaced the link with a regular file, there would be no link target to
        // resolve and this would fail.
        Assert.Equal(target, new FileInfo(FilePath).ResolveLinkTarget(returnFinalTarget: true)?.FullName);
        Assert.Equal(9, JsonDocument.Parse(File.ReadAllText(target)).RootElement.GetProperty("COINS").GetInt32());
        Assert.Equal("", errors.ToString());
    }

    [Fact]
    public void A_link_pointed_elsewhere_between_two_saves_of_one_store_is_followed_to_its_new_target()
    {
        // The second file does not exist yet, so the later link dangles and the save has to create
        // its target.
        var (first, second) = (folder.File("first.json"), folder.File("second.json"));
        File.WriteAllText(first, "{}");
        File.CreateSymbolicLink(FilePath, first);
        var store = new PreferenceStore(FilePath, errors);
        store.SetInt("COINS", 1);
        Assert.True(store.Save());

        // Removes the link itself, not the file it points to.
        File.Delete(FilePath);
        File.CreateSymbolicLink(FilePath, second);
        store.SetInt("COINS", 2);
        Assert.True(store.Save());

        // The first target keeps 1, so the store has to follow the link anew on each save and not
        // reuse the path it found earlier.
        Assert.Equal(1, JsonDocument.Parse(File.ReadAllText(first)).RootElement.GetProperty("COINS").GetInt32());
        Assert.Equal(2, JsonDocument.Parse(File.ReadAllText(second)).RootElement.GetProperty("COINS").GetInt32());
        Assert.Equal(second, new FileInfo(FilePath).LinkTarget);
        // The links' own folder is also where the targets live, so a leftover temporary file
        // beside either would appear here.
        Assert.Equal(["first.json", "preferences.json", "second.json"], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_folder_removed_between_two_saves_of_one_store_is_made_again()
    {
        var nested = folder.File("data/preferences.json");
        var store = new PreferenceStore(nested, errors);
        store.SetInt("COINS", 1);
        Assert.True(store.Save());

        // The store made this folder for its first save; it must not assume the folder is still
        // there for the second.
        Directory.Delete(Path.GetDirectoryName(nested)!, recursive: true);
        store.SetInt("COINS", 2);
        Assert.True(store.Save());

        Assert.Equal(2, new PreferenceStore(nested, errors).GetInt("COINS"));
        Assert.Equal("", errors.ToString());
    }

    public static TheoryData<string> SaveLayouts => new()
    {
        "a plain file",
        "a link to a file in another folder",
        "a relative link to a relative link that climbs a folder",
        "a link pointed elsewhere after the first save",
    };

    [Theory]
    [MemberData(nameof(SaveLayouts))]
    public void A_save_after_the_first_makes_nothing_on_the_heap_and_lands_at_the_links_end(string layout)
    {
        // Where the bytes must land. It equals the save's own path only for the plain file.
        var target = FilePath;
        switch (layout)
        {
            case "a link to a file in another folder" or "a link pointed elsewhere after the first save":
                target = folder.File("synced/real.json");
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.CreateSymbolicLink(FilePath, target);
                break;
            case "a relative link to a relative link that climbs a folder":
                target = folder.File("real.json");
                Directory.CreateDirectory(folder.File("links"));
                // A relative link is read from the folder that holds it: "../real.json" inside
                // links leads to real.json beside the save, not to something above it.
                File.CreateSymbolicLink(folder.File("links/middle.json"), "../real.json");
                File.CreateSymbolicLink(FilePath, "links/middle.json");
                break;
        }

        var store = new PreferenceStore(FilePath, errors);
        store.SetString("NAME", "same name");
        store.SetInt("COINS", 1);
        // The first save happens outside the measurement, so whatever it allocates to set itself
        // up is not counted.
        Assert.True(store.Save());
        if (layout == "a link pointed elsewhere after the first save")
        {
            File.Delete(FilePath);
            target = folder.File("elsewhere.json");
            File.CreateSymbolicLink(FilePath, target);
            store.SetInt("COINS", 2);
            // Following a changed link may allocate once; this save absorbs that before measuring
            // starts.
            Assert.True(store.Save());
        }

        var coins = 10;
        var bytes = ThreadAllocations.OfOneRun(() =>
        {
            // Raising the number makes each run a real change to write. The check below uses the
            // final value of coins, so it holds however often the helper calls this.
            store.SetInt("COINS", ++coins);
            store.SetString("NAME", "same name");
            Assert.True(store.Save());
        });

        Assert.Equal(0, bytes);
        Assert.Equal(coins, JsonDocument.Parse(File.ReadAllText(target)).RootElement.GetProperty("COINS").GetInt32());
        // Without a link LinkTarget is null, so this says that a link is still a link and a plain
        // file is still plain.
        Assert.Equal(target != FilePath, new FileInfo(FilePath).LinkTarget is not null);
        Assert.Equal("", errors.ToString());
    }

    [Fact]
    public void A_link_that_leads_back_to_itself_fails_the_save_with_one_line_and_writes_nothing()
    {
        // The two links point at each other, so resolving them never reaches a file.
        File.CreateSymbolicLink(FilePath, "other.json");
        File.CreateSymbolicLink(folder.File("other.json"), "preferences.json");
        var store = new PreferenceStore(FilePath, errors);
        store.SetInt("COINS", 1);

        Assert.False(store.Save());
        // The second attempt must fail too, but without adding another line.
        Assert.False(store.Save());

        Assert.Contains("the last good save is kept", Assert.Single(ErrorLines), StringComparison.Ordinal);
        Assert.Equal(["other.json", "preferences.json"], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order());
        Assert.Equal(1, store.GetInt("COINS"));
    }

    [Fact]
    public void A_broken_save_behind_a_link_is_moved_aside_beside_its_target()
    {
        var target = folder.File("real.json");
        File.WriteAllText(target, "{ broken");
        File.CreateSymbolicLink(FilePath, target);

        // The constructor alone does the moving, so the store itself is not needed.
        _ = new PreferenceStore(FilePath, errors);

        // The aside file takes its name and folder from the target, not from the link.
        Assert.Equal("{ broken", File.ReadAllText(Assert.Single(Directory.GetFiles(folder.Path, "real.json.corrupt-*"))));
    }

    [Fact]
    public void A_link_planted_where_a_temporary_file_could_go_is_never_written_through()
    {
        var victim = folder.File("victim.txt");
        File.WriteAllText(victim, "keep me");
        foreach (var name in (string[])["preferences.json.tmp", ".preferences.json.tmp"])
        {
            // Opening such a name for writing in the ordinary way would follow the link and
            // overwrite the victim.
            File.CreateSymbolicLink(folder.File(name), victim);
        }

        var store = new PreferenceStore(FilePath, errors);
        store.SetInt("COINS", 1);
        Assert.True(store.Save());

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal(1, new PreferenceStore(FilePath, errors).GetInt("COINS"));
    }

    [Fact]
    public async Task Writers_racing_on_one_save_never_show_a_reader_an_empty_or_partial_file()
    {
        // Makes the file exist before the reader starts. A missing file raises an exception that
        // the loop does not catch, so the path must also never vanish during a save.
        new PreferenceStore(FilePath, errors).Save();
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(3));
        var writers = Enumerable.Range(0, 3).Select(w => Task.Run(() =>
        {
            // Each writer has its own store, so they meet only on disk. They get a null writer
            // because a StringWriter is not made for several threads at once.
            var store = new PreferenceStore(FilePath, TextWriter.Null);
            for (var round = 0; !stop.IsCancellationRequested; round++)
            {
                // Lengths run from 2000 to 2099 and each writer has its own letter, so files of
                // different sizes keep replacing each other.
                store.SetString("NAME", new string((char)('a' + w), 2000 + round % 100));
                store.Save();
            }
        })).ToArray();

        var (reads, bad) = (0, 0);
        while (!stop.IsCancellationRequested)
        {
            try
            {
                using var document = JsonDocument.Parse(File.ReadAllBytes(FilePath));
                reads++;
            }
            catch (JsonException)
            {
                // An empty file and a cut-off one both fail to parse and are counted here.
                bad++;
            }
        }

        await Task.WhenAll(writers);
        // Makes sure the reader really ran against the writers; no bad reads out of a handful
        // would show little.
        Assert.True(reads > 100, $"only {reads} reads");
        Assert.Equal(0, bad);
        // Once the writers finish, their temporary files must be gone as well.
        Assert.Equal([FilePath], Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void A_read_only_store_reads_the_save_but_never_writes_or_moves_it()
    {
        File.WriteAllText(FilePath, "{\"COINS\": 3, \"NAME\": 12}");
        var store = new PreferenceStore(FilePath, errors, readOnly: true);

        Assert.Equal(3, store.GetInt("COINS"));
        // NAME holds a number, so asking for a string gives the fallback, and the stored value is
        // left as it was.
        Assert.Equal("d", store.GetString("NAME", "d"));
        store.SetInt("COINS", 4);
        Assert.False(store.Save());
        Assert.Equal("{\"COINS\": 3, \"NAME\": 12}", File.ReadAllText(FilePath));
        Assert.Equal([FilePath], Directory.GetFiles(folder.Path));

        File.WriteAllText(FilePath, "{ broken");
        // A normal store would move this broken file aside; a read-only one has to leave it in
        // place.
        _ = new PreferenceStore(FilePath, errors, readOnly: true);
        Assert.Equal("{ broken", File.ReadAllText(FilePath));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
    }

    [RootFact]
    public void On_a_full_disk_the_save_fails_once_keeps_the_last_good_save_and_leaves_no_temporary_file()
    {
        using var disk = new FullDisk(folder.File("disk"));
        var path = Path.Combine(disk.Path, "preferences.json");
        var store = new PreferenceStore(path, errors);
        store.SetString("NAME", "small");
        Assert.True(store.Save());
        var lastGood = File.ReadAllBytes(path);

        // Twice the size of the whole disk, so it cannot fit however much is free.
        store.SetString("NAME", new string('x', 2 * FullDisk.Size));
        Assert.False(store.Save());
        Assert.False(store.Save());

        // The failed attempts must not have touched the old save, which is compared byte for byte.
        Assert.Equal(lastGood, File.ReadAllBytes(path));
        Assert.Equal([path], Directory.GetFiles(disk.Path));
        Assert.Contains("the last good save is kept", Assert.Single(ErrorLines), StringComparison.Ordinal);
        store.SetString("NAME", "small again");
        // The same store recovers once the data fits again; a failed write does not turn saving
        // off for the session.
        Assert.True(store.Save());
        Assert.Equal("small again", new PreferenceStore(path, errors).GetString("NAME"));
    }

    public void Dispose() => folder.Dispose();

    /// <summary>What is at a path, without following a link and without opening a FIFO.</summary>
    private static string Describe(string path)
    {
        Assert.Equal(0, Syscall.lstat(path, out var stat));
        // A write would change the modification time, and replacing the file would change the
        // inode. Access time is left out, since merely reading a file can change it.
        return $"{stat.st_mode} {stat.st_size} {stat.st_mtime} {stat.st_mtime_nsec} {stat.st_ino}";
    }
}
