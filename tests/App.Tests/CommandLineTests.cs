namespace App.Tests;

// Swaps the process-wide console writers, so these tests must not run beside each other.
[Collection(nameof(ConsoleCollection))]
public sealed class CommandLineTests
{
    [Theory]
    [InlineData("--bogus")]
    [InlineData("play", "--frames")]
    [InlineData("dance")]
    [InlineData("screenshot", "--out", "a.png", "--frames", "0")]
    public void A_bad_command_line_gets_one_line_on_stderr_and_exit_code_2(params string[] args)
    {
        var (code, output, error) = Run(args);

        Assert.Equal(CommandLine.UsageError, code);
        Assert.Empty(output);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("lane-legions: ", line);
        Assert.Contains(args[^1], line);
    }

    [Fact]
    public void Help_lists_the_commands_and_succeeds()
    {
        var (code, output, error) = Run("--help");

        Assert.Equal(0, code);
        Assert.Contains("play", output);
        Assert.Empty(error);
    }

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
            Console.SetOut(oldOutput);
            Console.SetError(oldError);
        }
    }
}

[CollectionDefinition(nameof(ConsoleCollection), DisableParallelization = true)]
public sealed class ConsoleCollection;
