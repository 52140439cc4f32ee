using Mono.Unix.Native;

namespace Engine.Platform;

/// <summary>The process's file-size limit (<c>ulimit -f</c>), which by default kills a process that writes past it.</summary>
public static class FileSizeLimit
{
    /// <summary>From now on a write past the limit fails with an I/O error, as on a full disk, which the saves already survive.</summary>
    public static void FailWritesInsteadOfDying()
    {
        if (!OperatingSystem.IsWindows())
        {
            Stdlib.SetSignalAction(Signum.SIGXFSZ, SignalAction.Ignore);
        }
    }
}
