using System.Runtime.InteropServices;
using Mono.Unix.Native;

namespace Engine.Platform;

/// <summary>The process's file-size limit (<c>ulimit -f</c>), which by default kills a process that writes past it.</summary>
public static partial class FileSizeLimit
{
    /// <summary>The C library's SIG_IGN, the same on Linux and macOS.</summary>
    private const nint IgnoreSignal = 1;

    /// <summary>From now on a write past the limit fails with an I/O error, as on a full disk, which the saves already survive.</summary>
    public static void FailWritesInsteadOfDying()
    {
        if (!OperatingSystem.IsWindows())
        {
            // The C library's own call: Mono.Unix's takes several milliseconds of every launch to set up its signal table.
            _ = SetSignalAction(NativeConvert.FromSignum(Signum.SIGXFSZ), IgnoreSignal);
        }
    }

    [LibraryImport("libc", EntryPoint = "signal")]
    private static partial nint SetSignalAction(int signal, nint action);
}
