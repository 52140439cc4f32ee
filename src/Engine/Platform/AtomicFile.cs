using Mono.Unix.Native;

namespace Engine.Platform;

/// <summary>
/// Replaces a file so that a crash or power cut at any moment leaves either the old content or the new one:
/// the bytes go to a temporary file of its own in the same folder, are flushed to disk, the temporary file is
/// renamed over the target (a rename within one folder is atomic) and the folder is flushed so the rename
/// itself is on disk. A symlinked file is replaced at its target, and the link stays.
/// </summary>
public static class AtomicFile
{
    /// <summary>Writes <paramref name="bytes"/>; on failure the old file is untouched and no temporary file is left.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var target = FinalTarget(Path.GetFullPath(path));
        var folder = Path.GetDirectoryName(target)!;
        Directory.CreateDirectory(folder);

        // A name no other process uses, created exclusively: never a file someone else is writing, never through a planted link.
        var temporary = Path.Combine(folder, $".{Path.GetFileName(target)}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, target, overwrite: true);
        }
        catch
        {
            File.Delete(temporary);
            throw;
        }

        FlushFolder(folder);
    }

    /// <summary>Where a chain of symbolic links ends, or the path itself when it is not a link.</summary>
    public static string FinalTarget(string path)
    {
        var file = new FileInfo(path);
        return file.LinkTarget is null ? path : file.ResolveLinkTarget(returnFinalTarget: true)!.FullName;
    }

    private static void FlushFolder(string folder)
    {
        // Windows cannot open a folder to flush it; its file system journals the rename itself.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var descriptor = Syscall.open(folder, OpenFlags.O_RDONLY | OpenFlags.O_DIRECTORY | OpenFlags.O_CLOEXEC);
        if (descriptor < 0)
        {
            throw new IOException($"Could not open '{folder}' to flush it: {Stdlib.GetLastError()}");
        }

        try
        {
            if (Syscall.fsync(descriptor) < 0)
            {
                throw new IOException($"Could not flush '{folder}': {Stdlib.GetLastError()}");
            }
        }
        finally
        {
            Syscall.close(descriptor);
        }
    }
}
