using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Window.Tests;

/// <summary>
/// Gives the window tests an X display: the one the session has, or a private Xvfb started for the
/// run (it picks a free display number itself) and stopped after.
/// </summary>
public sealed partial class DisplayFixture : IDisposable
{
    private readonly Process? server;

    public DisplayFixture()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return;
        }

        var start = new ProcessStartInfo("Xvfb", "-displayfd 1 -screen 0 1280x1280x24 -nolisten tcp")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start; run setup.sh");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(10)) || string.IsNullOrWhiteSpace(number.Result))
        {
            server.Kill();
            throw new InvalidOperationException("Xvfb did not report a display within 10 s");
        }

        SetDisplay(":" + number.Result.Trim());
        WaitUntilReachable();
    }

    public void Dispose()
    {
        if (server is null)
        {
            return;
        }

        // A terminated server removes its lock and socket; a killed one leaves them for the next run.
        Kill(server.Id, SigTerm);
        if (!server.WaitForExit(5000))
        {
            server.Kill();
        }

        server.Dispose();
        SetDisplay(null);
    }

    private static void WaitUntilReachable()
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            using var probe = new Engine.Raylib.KeepAwake();
            if (probe.IsActive)
            {
                return;
            }

            if (clock.Elapsed > TimeSpan.FromSeconds(10))
            {
                throw new InvalidOperationException("Xvfb started but its display cannot be reached");
            }

            Thread.Sleep(50);
        }
    }

    /// <summary>GLFW and Xlib read the native environment, which the runtime's own copy does not reach.</summary>
    private static void SetDisplay(string? display)
    {
        Environment.SetEnvironmentVariable("DISPLAY", display);
        if (display is null)
        {
            UnsetEnv("DISPLAY");
        }
        else
        {
            SetEnv("DISPLAY", display, 1);
        }
    }

    private const int SigTerm = 15;

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<DisplayFixture>
{
    public const string Name = "Window";
}
