using Microsoft.Win32.SafeHandles;
using Mono.Unix.Native;

namespace Engine.Platform;

/// <summary>
/// Replaces a file so that a crash or power cut at any moment leaves either the old content or the new one:
/// the bytes go to a temporary file of its own in the same folder, are flushed to disk, the temporary file is
/// renamed over the target (a rename within one folder is atomic) and the folder is flushed so the rename
/// itself is on disk. A symlinked file is replaced at its target, and the link stays.
/// One instance writes one path again and again, making its temporary name once instead of for every write; on Linux
/// a write after the first makes nothing on the managed heap.
/// </summary>
public sealed class AtomicFile(string path)
{
    private readonly string path = Path.GetFullPath(path);

    private readonly LinuxAtomicFile? linux = OperatingSystem.IsLinux() ? new LinuxAtomicFile(Path.GetFullPath(path)) : null;

    // The target the temporary name was made for; the name is made again when a link comes to point elsewhere.
    private string? target;
    private string? folder;
    private string? temporary;

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/> once; see <see cref="Write"/>.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes) => new AtomicFile(path).Write(bytes);

    /// <summary>Replaces the file with <paramref name="bytes"/>; on failure the old file is untouched and no temporary file is left.</summary>
    public void Write(ReadOnlySpan<byte> bytes)
    {
        if (linux is not null)
        {
            linux.Write(bytes);
            return;
        }

        var finalTarget = FinalTarget(path);
        if (temporary is null || finalTarget != target)
        {
            target = finalTarget;
            folder = Path.GetDirectoryName(finalTarget)!;
            // A name no other process uses, created exclusively: never a file someone else is writing, never through a planted link.
            temporary = Path.Combine(folder, $".{Path.GetFileName(finalTarget)}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
        }

        try
        {
            using (var file = CreateTemporary(folder!, temporary))
            {
                RandomAccess.Write(file, bytes, 0);
                RandomAccess.FlushToDisk(file);
            }

            File.Move(temporary, finalTarget, overwrite: true);
        }
        catch
        {
            File.Delete(temporary);
            // A fresh name next time, should this one be stuck.
            temporary = null;
            throw;
        }

        FlushFolder(folder!);
    }

    /// <summary>Where a chain of symbolic links ends, or the path itself when it is not a link.</summary>
    public static string FinalTarget(string path)
    {
        var file = new FileInfo(path);
        return file.LinkTarget is null ? path : file.ResolveLinkTarget(returnFinalTarget: true)!.FullName;
    }

    private static SafeFileHandle CreateTemporary(string folder, string temporary)
    {
        try
        {
            return File.OpenHandle(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        }
        catch (DirectoryNotFoundException)
        {
            // The folder went away while the game ran: make it again.
            Directory.CreateDirectory(folder);
            return File.OpenHandle(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        }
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
