using System.Text;
using static Engine.Platform.LinuxFileCalls;

namespace Engine.Platform;

/// <summary>
/// <see cref="AtomicFile"/>'s steps through the C library, with every path kept as UTF-8 and the chain of links read
/// into kept buffers, so a write makes nothing on the managed heap unless the chain has come to end elsewhere.
/// </summary>
internal sealed class LinuxAtomicFile
{
    /// <summary>The longest path the kernel takes, its terminating null included.</summary>
    private const int PathBytes = 4096;

    /// <summary>As many links as the kernel follows before it gives up on a loop.</summary>
    private const int MostLinks = 40;

    private readonly string path;
    private readonly byte[] pathZ;
    private readonly byte[] chain = new byte[PathBytes];
    private readonly byte[] link = new byte[PathBytes];

    // Where the chain of links ended when the names below were made, as the links spell it.
    private byte[] chainEnd = [];
    private string target = "";
    private string folder = "";
    private string? temporary;
    private byte[] targetZ = [];
    private byte[] folderZ = [];
    private byte[] temporaryZ = [];

    /// <param name="path">A full path.</param>
    public LinuxAtomicFile(string path)
    {
        this.path = path;
        pathZ = NullTerminated(path);
    }

    public void Write(ReadOnlySpan<byte> bytes)
    {
        var end = FollowLinks();
        if (temporary is null || !end.SequenceEqual(chainEnd))
        {
            MakeNames(end);
        }

        var descriptor = CreateTemporary();
        try
        {
            try
            {
                WriteAll(descriptor, bytes);
                if (FlushToDisk(descriptor) < 0)
                {
                    throw Failure(LastError, "flush", temporary!);
                }
            }
            finally
            {
                Close(descriptor);
            }

            if (Rename(temporaryZ, targetZ) < 0)
            {
                throw Failure(LastError, "replace", target);
            }
        }
        catch
        {
            Unlink(temporaryZ);
            // A fresh name next time, should this one be stuck.
            temporary = null;
            throw;
        }

        FlushFolder();
    }

    /// <summary>Where the chain of links from the path ends, or the path itself when it is not a link.</summary>
    private ReadOnlySpan<byte> FollowLinks()
    {
        if (pathZ.Length > chain.Length)
        {
            throw new IOException($"Could not write '{path}': the path is too long");
        }

        pathZ.CopyTo(chain, 0);
        var length = pathZ.Length - 1;
        for (var hop = 0; hop <= MostLinks; hop++)
        {
            var read = (int)ReadLink(chain, link, (nuint)link.Length);
            if (read < 0)
            {
                // Not a link, or nothing there yet: the chain ends here. Any other fault shows when the file is made.
                return chain.AsSpan(0, length);
            }

            // A relative link is read from the folder the link lies in.
            var start = link[0] == (byte)'/' ? 0 : chain.AsSpan(0, length).LastIndexOf((byte)'/') + 1;
            if (start + read >= chain.Length)
            {
                throw new IOException($"Could not follow the links from '{path}': a target's path is too long");
            }

            link.AsSpan(0, read).CopyTo(chain.AsSpan(start));
            length = start + read;
            chain[length] = 0;
        }

        throw new IOException($"Could not follow the links from '{path}': more than {MostLinks} links");
    }

    private void MakeNames(ReadOnlySpan<byte> end)
    {
        chainEnd = end.ToArray();
        // A link's ".." is taken by its text, as the managed path does.
        target = Path.GetFullPath(Encoding.UTF8.GetString(end));
        folder = Path.GetDirectoryName(target)!;
        // A name no other process uses, created exclusively: never a file someone else is writing, never through a planted link.
        temporary = Path.Combine(folder, $".{Path.GetFileName(target)}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
        (targetZ, folderZ, temporaryZ) = (NullTerminated(target), NullTerminated(folder), NullTerminated(temporary));
    }

    private int CreateTemporary()
    {
        var descriptor = Open(temporaryZ, CreateExclusiveForWriting, NewFileMode);
        var error = LastError;
        if (descriptor < 0 && error == NoSuchEntry)
        {
            // The folder went away while the game ran: make it again.
            Directory.CreateDirectory(folder);
            descriptor = Open(temporaryZ, CreateExclusiveForWriting, NewFileMode);
            error = LastError;
        }

        if (descriptor < 0)
        {
            var name = temporary!;
            temporary = null;
            throw Failure(error, "create", name);
        }

        return descriptor;
    }

    private void WriteAll(int descriptor, ReadOnlySpan<byte> bytes)
    {
        var written = 0;
        while (written < bytes.Length)
        {
            var step = (int)WriteAt(descriptor, bytes[written..], (nuint)(bytes.Length - written), written);
            if (step > 0)
            {
                written += step;
                continue;
            }

            var error = LastError;
            if (step == 0 || error != Interrupted)
            {
                throw step == 0 ? new IOException($"Could not write '{temporary}': nothing was written") : Failure(error, "write", temporary!);
            }
        }
    }

    private void FlushFolder()
    {
        var descriptor = Open(folderZ, OpenForReading, 0);
        if (descriptor < 0)
        {
            throw Failure(LastError, "open to flush", folder);
        }

        try
        {
            if (FlushToDisk(descriptor) < 0)
            {
                throw Failure(LastError, "flush", folder);
            }
        }
        finally
        {
            Close(descriptor);
        }
    }

    private static byte[] NullTerminated(string text)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        return bytes;
    }
}
