using System.Diagnostics;

namespace TestSupport;

/// <summary>
/// A tiny file system of its own (a tmpfs of <see cref="Size"/> bytes) mounted for one test, so writes fail
/// the way they do on a full disk. Mounting needs root; tests that use it are <see cref="RootFactAttribute"/>s.
/// </summary>
internal sealed class FullDisk : IDisposable
{
    public const int Size = 64 * 1024;

    public FullDisk(string path)
    {
        Path = path;
        Directory.CreateDirectory(path);
        Run("mount", "-t", "tmpfs", "-o", $"size={Size}", "tmpfs", path);
    }

    public string Path { get; }

    public void Dispose() => Run("umount", Path);

    private static void Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} {string.Join(' ', arguments)} failed: {error.Trim()}");
        }
    }
}

/// <summary>A test that needs root (to mount a file system); skipped, and said so, for any other user.</summary>
internal sealed class RootFactAttribute : FactAttribute
{
    public RootFactAttribute()
    {
        if (Environment.UserName != "root")
        {
            Skip = "needs root to mount a small file system";
        }
    }
}
