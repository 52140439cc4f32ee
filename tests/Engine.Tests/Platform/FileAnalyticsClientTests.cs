/*
 * Exercises FileAnalyticsClient against real files in a temporary folder. Events are queued by
 * SendDesignEvent, nothing is written until Initialize, and a background thread then appends one
 * JSON object per line. Tests call Flush, or dispose the client, before they read the file back,
 * because only then is the queue known to be written. Failures surface as lines in the errors
 * writer, not as exceptions, so several tests count those lines.
 */
using System.Text.Json;
using Engine.Platform;
using TestSupport;

namespace Engine.Tests.Platform;

public sealed class FileAnalyticsClientTests : IDisposable
{
    /// <summary>
    /// The 250 milliseconds appear in the file as ".25", which fixes that trailing zeros are
    /// dropped.
    /// </summary>
    private static readonly DateTimeOffset Moment = new(2026, 3, 1, 12, 30, 15, 250, TimeSpan.Zero);

    private readonly TemporaryFolder folder = new();
    private readonly StringWriter errors = new();

    private string FilePath => folder.File("analytics.jsonl");

    [Fact]
    public void Events_sent_before_initialisation_are_kept_and_written_in_order_once_it_starts()
    {
        using var client = new FileAnalyticsClient(FilePath, errors, new FixedTime(Moment));
        client.SendDesignEvent("first", 1);
        client.SendDesignEvent("second");
        client.Flush();

        // Flushing before Initialize must not even create the file; the two events wait in the
        // queue.
        Assert.False(File.Exists(FilePath));

        client.Initialize();
        client.SendDesignEvent("third", 2.5f);
        client.Flush();

        var lines = File.ReadAllLines(FilePath);
        // An event sent without a value has no "value" member at all, instead of a zero or null.
        Assert.Equal(
            [
                "{\"time\":\"2026-03-01T12:30:15.25Z\",\"name\":\"first\",\"value\":1}",
                "{\"time\":\"2026-03-01T12:30:15.25Z\",\"name\":\"second\"}",
                "{\"time\":\"2026-03-01T12:30:15.25Z\",\"name\":\"third\",\"value\":2.5}",
            ],
            lines);
    }

    [Fact]
    public void The_background_writer_appends_without_being_asked_to_flush()
    {
        using var client = new FileAnalyticsClient(FilePath, errors);
        client.Initialize();
        client.SendDesignEvent("seen");

        var deadline = DateTime.UtcNow.AddSeconds(10);
        // Polls because another thread does the writing. The file can exist for a moment before
        // its content does, so an empty one counts as not written; the deadline turns a dead
        // writer into a failure instead of a hang.
        while (!File.Exists(FilePath) || File.ReadAllText(FilePath).Length == 0)
        {
            Assert.True(DateTime.UtcNow < deadline, "the writer thread never wrote the event");
            Thread.Sleep(5);
        }

        Assert.Contains("\"name\":\"seen\"", File.ReadAllText(FilePath), StringComparison.Ordinal);
    }

    [Fact]
    public void Dispose_writes_what_is_queued_and_appends_to_an_existing_file()
    {
        // Ends with a newline, so it counts as a whole line and must survive.
        File.WriteAllText(FilePath, "{\"name\":\"from an earlier run\"}\n");
        var client = new FileAnalyticsClient(FilePath, errors);
        client.Initialize();
        for (var i = 0; i < 500; i++)
        {
            client.SendDesignEvent("burst", i);
        }

        // No Flush comes first: Dispose itself has to drain the 500 queued events.
        client.Dispose();

        var lines = File.ReadAllLines(FilePath);
        Assert.Equal(501, lines.Length);
        Assert.Equal("from an earlier run", Name(lines[0]));
        for (var i = 0; i < 500; i++)
        {
            using var line = JsonDocument.Parse(lines[i + 1]);
            Assert.Equal(i, line.RootElement.GetProperty("value").GetSingle());
        }
    }

    [Theory]
    [InlineData("quote \" and newline \n and emoji 🐍")]
    [InlineData("lone \uDC00 surrogate")]
    public void Every_line_is_valid_json_whatever_the_name(string name)
    {
        using (var client = new FileAnalyticsClient(FilePath, errors))
        {
            client.Initialize();
            client.SendDesignEvent(name);
            // JSON has no form for NaN, yet the event must still take up exactly one line, since
            // "after" is expected third.
            client.SendDesignEvent("not a number", float.NaN);
            client.SendDesignEvent("after");
        }

        var lines = File.ReadAllLines(FilePath);
        Assert.Equal(3, lines.Length);
        // A lone low surrogate has no UTF-8 encoding and comes back as U+FFFD. For the other name
        // the replacement changes nothing.
        Assert.Equal(name.Replace('\uDC00', '\uFFFD'), Name(lines[0]));
        Assert.Equal("after", Name(lines[2]));
    }

    [Fact]
    public void An_unwritable_file_costs_one_line_on_the_error_writer_and_nothing_else()
    {
        var blocker = folder.File("blocker");
        File.WriteAllText(blocker, "a file where the folder should be");
        using var client = new FileAnalyticsClient(Path.Combine(blocker, "analytics.jsonl"), errors);
        client.Initialize();
        client.SendDesignEvent("lost");
        client.Flush();
        client.SendDesignEvent("lost too");
        client.Flush();

        // Both flushes fail, but only the first may be reported.
        Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Theory]
    [InlineData("{\"name\":\"whole\"}\n{\"name\":\"to", 1)]
    [InlineData("{\"name\":\"whole\"}\n{\"name\":\"also whole\"}\n{", 2)]
    [InlineData("{\"name\":\"torn without any whole line", 0)]
    [InlineData("{\"name\":\"whole\"}\n", 1)]
    public void A_session_drops_the_torn_last_line_an_earlier_one_left_and_starts_on_a_fresh_line(string earlier, int wholeLines)
    {
        File.WriteAllText(FilePath, earlier);

        using (var client = new FileAnalyticsClient(FilePath, errors))
        {
            client.Initialize();
            client.SendDesignEvent("new session");
        }

        var lines = File.ReadAllLines(FilePath);
        // Text after the last newline is the torn part. With no newline at all, as in the third
        // row, nothing is kept and the new event is the only line.
        Assert.Equal(wholeLines + 1, lines.Length);
        Assert.All(lines, line => JsonDocument.Parse(line).Dispose());
        Assert.Equal("new session", Name(lines[^1]));
    }

    [Fact]
    public void A_full_log_is_rotated_and_only_the_newest_older_files_are_kept()
    {
        // Twelve sessions of four events are 48 lines of well over 40 bytes each, enough to fill
        // 300 bytes several times and push the oldest files out.
        var rotation = new LogRotation(MaxBytes: 300, KeptFiles: 2);
        for (var session = 0; session < 12; session++)
        {
            using var client = new FileAnalyticsClient(FilePath, errors, rotation: rotation);
            client.Initialize();
            for (var i = 0; i < 4; i++)
            {
                client.SendDesignEvent($"session {session}", i);
                client.Flush();
            }
        }

        var files = Directory.GetFiles(folder.Path).Order().ToArray();
        Assert.Equal([FilePath, LogRotation.Older(FilePath, 1), LogRotation.Older(FilePath, 2)], files);
        // A file may pass the limit by its last write, so the check leaves 200 bytes of room for
        // it.
        Assert.All(files, file => Assert.InRange(new FileInfo(file).Length, 1, 300 + 200));
        Assert.Equal("session 11", Name(File.ReadAllLines(FilePath)[^1]));
        var older = File.ReadAllLines(LogRotation.Older(FilePath, 1)).Concat(File.ReadAllLines(LogRotation.Older(FilePath, 2))).Select(Name);
        Assert.DoesNotContain("session 0", older);
        Assert.Equal("", errors.ToString());
    }

    [RootFact]
    public void On_a_full_disk_the_writer_stops_for_the_session_with_one_line_and_the_game_goes_on()
    {
        using var disk = new FullDisk(folder.File("disk"));
        var path = Path.Combine(disk.Path, "analytics.jsonl");
        using (var client = new FileAnalyticsClient(path, errors))
        {
            client.Initialize();
            for (var i = 0; i < 2000; i++)
            {
                // The names alone come to 200,000 characters; the test relies on that being more
                // than the disk holds.
                client.SendDesignEvent(new string('x', 100), i);
            }

            client.Flush();
            client.SendDesignEvent("after the disk filled");
            client.Flush();
        }

        Assert.Contains("no more events", Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
        var written = File.ReadAllText(path);
        // After giving up, the client accepts events but writes none, even when flushed.
        Assert.DoesNotContain("after the disk filled", written, StringComparison.Ordinal);

        // Room again (half the file cut away, likely mid-line): the next session drops the torn line and writes whole ones.
        using (var file = new FileStream(path, FileMode.Open))
        {
            // Min matters because SetLength with a larger value would extend the file with zero
            // bytes instead of cutting it.
            file.SetLength(Math.Min(file.Length, FullDisk.Size / 2));
        }

        using (var next = new FileAnalyticsClient(path, errors))
        {
            next.Initialize();
            next.SendDesignEvent("next session");
        }

        var lines = File.ReadAllLines(path);
        Assert.All(lines, line => JsonDocument.Parse(line).Dispose());
        Assert.Equal("next session", Name(lines[^1]));
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Parsing throws on a malformed line, so reading a name also checks that its line is valid
    /// JSON.
    /// </summary>
    private static string Name(string line)
    {
        using var document = JsonDocument.Parse(line);
        return document.RootElement.GetProperty("name").GetString()!;
    }

    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
