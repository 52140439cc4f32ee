using System.Runtime.InteropServices;
using Mono.Unix.Native;

namespace Engine.Platform;

/// <summary>
/// The C library's file calls on paths and data the caller holds as null-terminated UTF-8, so a call makes nothing on
/// the managed heap (the base library's and Mono.Unix's calls turn each path string into a new object or two). The
/// flag and error numbers are the platform's, as Mono.Unix converts them.
/// </summary>
internal static partial class LinuxFileCalls
{
    private const string Library = "libc";

    public static readonly int CreateExclusiveForWriting =
        NativeConvert.FromOpenFlags(OpenFlags.O_WRONLY | OpenFlags.O_CREAT | OpenFlags.O_EXCL | OpenFlags.O_CLOEXEC);

    public static readonly int OpenForReading = NativeConvert.FromOpenFlags(OpenFlags.O_RDONLY | OpenFlags.O_CLOEXEC);

    /// <summary>Read and write for everyone, less the process's umask, as the base library creates files.</summary>
    public static readonly int NewFileMode = (int)NativeConvert.FromFilePermissions(FilePermissions.DEFFILEMODE);

    public static readonly int NotALink = NativeConvert.FromErrno(Errno.EINVAL);
    public static readonly int NoSuchEntry = NativeConvert.FromErrno(Errno.ENOENT);
    public static readonly int Interrupted = NativeConvert.FromErrno(Errno.EINTR);
    private static readonly int AccessDenied = NativeConvert.FromErrno(Errno.EACCES);
    private static readonly int NotPermitted = NativeConvert.FromErrno(Errno.EPERM);

    [LibraryImport(Library, EntryPoint = "open", SetLastError = true)]
    public static partial int Open(ReadOnlySpan<byte> path, int flags, int mode);

    [LibraryImport(Library, EntryPoint = "pwrite", SetLastError = true)]
    public static partial nint WriteAt(int descriptor, ReadOnlySpan<byte> bytes, nuint count, long offset);

    [LibraryImport(Library, EntryPoint = "fsync", SetLastError = true)]
    public static partial int FlushToDisk(int descriptor);

    [LibraryImport(Library, EntryPoint = "close", SetLastError = true)]
    public static partial int Close(int descriptor);

    [LibraryImport(Library, EntryPoint = "rename", SetLastError = true)]
    public static partial int Rename(ReadOnlySpan<byte> from, ReadOnlySpan<byte> to);

    [LibraryImport(Library, EntryPoint = "unlink", SetLastError = true)]
    public static partial int Unlink(ReadOnlySpan<byte> path);

    /// <summary>The link's content, not null-terminated; the length, or -1 with the error set.</summary>
    [LibraryImport(Library, EntryPoint = "readlink", SetLastError = true)]
    public static partial nint ReadLink(ReadOnlySpan<byte> path, Span<byte> buffer, nuint size);

    /// <summary>The error of the last failed call.</summary>
    public static int LastError => Marshal.GetLastPInvokeError();

    /// <summary>What the base library would throw for the error: access errors as such, anything else as an I/O error.</summary>
    public static Exception Failure(int error, string what, string path)
    {
        var message = $"Could not {what} '{path}': {Marshal.GetPInvokeErrorMessage(error)}";
        return error == AccessDenied || error == NotPermitted
            ? new UnauthorizedAccessException(message)
            : new IOException(message);
    }
}
