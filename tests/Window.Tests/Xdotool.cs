using System.Diagnostics;
using Engine.Raylib;

namespace Window.Tests;

/// <summary>Drives the test window from outside, as the X server's own input, while the host keeps drawing frames.</summary>
internal static class Xdotool
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);

    /// <summary>The X id of the window with this title, waiting until it is mapped.</summary>
    public static string FindWindow(RaylibHost host, string title)
    {
        var output = Run(host, ["search", "--sync", "--onlyvisible", "--name", title]);
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();
    }

    /// <summary>Runs xdotool with the host stepping frames until it exits; calls <paramref name="onFrame"/> after each frame.</summary>
    public static string Run(RaylibHost host, string[] arguments, Action? onFrame = null)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start; run setup.sh");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        var clock = Stopwatch.StartNew();
        while (!process.HasExited)
        {
            if (clock.Elapsed > Limit)
            {
                process.Kill();
                throw new TimeoutException("xdotool " + string.Join(' ', arguments) + " did not finish");
            }

            host.RunFrame();
            onFrame?.Invoke();
        }

        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException("xdotool " + string.Join(' ', arguments) + " failed: " + error.Result);
        }

        return output.Result;
    }
}
