/*
 * Drives CommandLine.Run with argument arrays, as a shell would, and checks the exit code and what
 * lands on each output stream. The codes expected are 0 for success, 1 for a command that could
 * not do its work and CommandLine.UsageError for arguments it refuses. Every test goes through the
 * Run helper below, which other test classes in the same collection also call.
 */
using Engine.Platform;

namespace App.Tests;

// Swaps the process-wide console writers, so these tests must not run beside each other.
[Collection(nameof(ConsoleCollection))]
public sealed class CommandLineTests
{
    /// <summary>
    /// Several rows sit just outside a limit: 1000001 is one past the 1000000 matches allowed,
    /// 2147483648 is one past the largest int seed, and 99999999999 does not fit an int at all.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("play", "--frames")]
    [InlineData("dance")]
    [InlineData("screenshot", "--out", "a.png", "--frames", "0")]
    [InlineData("screenshot", "--out", "a.png", "--frames", "abc")]
    [InlineData("screenshot", "--out", "a.png", "--frames", "99999999999")]
    [InlineData("simulate", "--matches", "abc")]
    [InlineData("simulate", "--matches", "99999999999")]
    [InlineData("simulate", "--matches", "-3")]
    [InlineData("simulate", "--matches", "1000001")]
    [InlineData("simulate", "--matches", "2", "--seed", "1.5")]
    [InlineData("simulate", "--matches", "2", "--seed", "2147483648")]
    [InlineData("simulate", "--matches", "2", "--data-dir", "")]
    [InlineData("screenshot", "--out", "a.png", "--data-dir", "  ")]
    [InlineData("screenshot", "--out", "a.png", "--size", "1280")]
    [InlineData("screenshot", "--out", "a.png", "--size", "100x100")]
    [InlineData("--data-dir", "")]
    [InlineData("icon", "--out", "a.png", "--size", "8")]
    [InlineData("balance", "--matches", "0")]
    [InlineData("balance", "--workers", "-3")]
    public void A_bad_command_line_gets_one_line_on_stderr_and_exit_code_2(params string[] args)
    {
        var (code, output, error) = Run(args);

        Assert.Equal(CommandLine.UsageError, code);
        Assert.Empty(output);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("lane-legions: ", line);
        // Holds only while each row ends with the argument at fault, so keep that one last when
        // adding a row.
        Assert.Contains(args[^1], line);
    }

    /// <summary>
    /// The first string of a row binds to takes and the rest to args. The seed row expects the full
    /// int range, negatives included, while matches and frames start at 1.
    /// </summary>
    [Theory]
    [InlineData("from 1 to 1000000", "simulate", "--matches", "x")]
    [InlineData("from -2147483648 to 2147483647", "simulate", "--matches", "1", "--seed", "x")]
    [InlineData("from 1 to 1000000", "screenshot", "--out", "a.png", "--frames", "x")]
    [InlineData("WIDTHxHEIGHT", "screenshot", "--out", "a.png", "--size", "wide")]
    [InlineData("needs a folder name", "simulate", "--matches", "1", "--data-dir", "")]
    public void A_bad_value_is_told_what_the_flag_takes(string takes, params string[] args)
    {
        var (code, _, error) = Run(args);

        Assert.Equal(CommandLine.UsageError, code);
        Assert.Contains(takes, error, StringComparison.Ordinal);
    }

    [Fact]
    public void Simulate_on_a_save_folder_another_game_holds_exits_with_1_and_one_line_and_writes_nothing()
    {
        var folder = Directory.CreateTempSubdirectory("lane-legions-held-").FullName;
        try
        {
            // The lock is held until this block ends, so the command meets a folder already taken,
            // though the holder is this same process.
            using (DataFolderLock.TryAcquire(folder, out _))
            {
                var (code, output, error) = Run("simulate", "--matches", "1", "--data-dir", folder);

                Assert.Equal(1, code);
                Assert.Empty(output);
                Assert.Contains("another running game", Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
            }

            // Checked after the lock is released: its file stays behind, and being the only one
            // there shows that the refused run saved nothing.
            Assert.Equal([Path.Combine(folder, DataFolderLock.FileName)], Directory.GetFiles(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Help_lists_the_commands_and_succeeds()
    {
        var (code, output, error) = Run("--help");

        Assert.Equal(0, code);
        Assert.Contains("play", output);
        Assert.Empty(error);
    }

    /// <summary>
    /// Help must win wherever it stands: alone, after a command's complete flags, or after a flag
    /// placed before the command.
    /// </summary>
    [Theory]
    [InlineData("-h")]
    [InlineData("-?")]
    [InlineData("simulate", "--matches", "3", "--help")]
    [InlineData("--data-dir", "somewhere", "screenshot", "-h")]
    public void Help_asked_any_way_anywhere_is_shown_and_succeeds(params string[] args)
    {
        var (code, output, error) = Run(args);

        Assert.Equal(0, code);
        Assert.Contains("Usage:", output);
        Assert.Empty(error);
    }

    [Fact]
    public void Help_on_a_command_lists_its_flags()
    {
        var (code, output, _) = Run("simulate", "--help");

        Assert.Equal(0, code);
        Assert.Contains("--record-audio", output);
        Assert.Contains("--data-dir", output);
    }

    [Fact]
    public void Version_prints_one_line_and_succeeds()
    {
        var (code, output, error) = Run("--version");

        Assert.Equal(0, code);
        Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Empty(error);
    }

    /// <summary>
    /// Runs one command line and returns its exit code with the text sent to each stream.
    /// Console.Out and Console.Error belong to the process, so a test class calling this must join
    /// ConsoleCollection.
    /// </summary>
    internal static (int Code, string Output, string Error) Run(params string[] args)
    {
        var (output, error) = (new StringWriter(), new StringWriter());
        var (oldOutput, oldError) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(error);
        try
        {
            var code = CommandLine.Run(args);
            return (code, output.ToString(), error.ToString());
        }
        finally
        {
            // Restored even when the command throws, or later tests would go on writing into these
            // discarded buffers.
            Console.SetOut(oldOutput);
            Console.SetError(oldError);
        }
    }
}

/// <summary>
/// Classes in one collection already run one after another; DisableParallelization also keeps other
/// collections from running meanwhile, so their console output cannot end up in a captured buffer.
/// </summary>
[CollectionDefinition(nameof(ConsoleCollection), DisableParallelization = true)]
public sealed class ConsoleCollection;
