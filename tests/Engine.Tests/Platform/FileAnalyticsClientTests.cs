using System.Text.Json;
using Engine.Platform;
using TestSupport;

namespace Engine.Tests.Platform;

public sealed class FileAnalyticsClientTests : IDisposable
{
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

        Assert.False(File.Exists(FilePath));

        client.Initialize();
        client.SendDesignEvent("third", 2.5f);
        client.Flush();

        var lines = File.ReadAllLines(FilePath);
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
        File.WriteAllText(FilePath, "{\"name\":\"from an earlier run\"}\n");
        var client = new FileAnalyticsClient(FilePath, errors);
        client.Initialize();
        for (var i = 0; i < 500; i++)
        {
            client.SendDesignEvent("burst", i);
        }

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
            client.SendDesignEvent("not a number", float.NaN);
            client.SendDesignEvent("after");
        }

        var lines = File.ReadAllLines(FilePath);
        Assert.Equal(3, lines.Length);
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

        Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    public void Dispose() => folder.Dispose();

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
