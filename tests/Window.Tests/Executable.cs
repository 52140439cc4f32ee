using System.Diagnostics;

namespace Window.Tests;

/// <summary>The game's own executable, started as a player would start it, with a time limit.</summary>
internal static class Executable
{
    public static Task<(int ExitCode, string Output, string Error)> Run(params string[] arguments) =>
        Run(new Dictionary<string, string?>(), arguments);

    /// <summary>Runs it with <paramref name="environment"/> changed: a null value removes the variable.</summary>
    public static async Task<(int ExitCode, string Output, string Error)> Run(IReadOnlyDictionary<string, string?> environment, params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "lane-legions.dll"));
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        var error = process.StandardError.ReadToEndAsync(limit.Token);
        var output = await process.StandardOutput.ReadToEndAsync(limit.Token);
        await process.WaitForExitAsync(limit.Token);
        return (process.ExitCode, output, await error);
    }

    /// <summary>Runs it and fails the test, with its error output, unless it succeeds.</summary>
    public static async Task RunSuccessfully(params string[] arguments)
    {
        var (exitCode, _, error) = await Run(arguments);
        Assert.True(exitCode == 0, error);
    }
}
