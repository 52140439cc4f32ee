namespace Engine.Platform;

/// <summary>
/// Claims a data folder for one process: an advisory lock on a file in it, held for as long as this object
/// lives and dropped by the kernel when the process dies, so a killed game never leaves the folder claimed.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "lock";

    /// <summary>What a taken lock reports: EWOULDBLOCK on Unix, a sharing violation on Windows.</summary>
    private static readonly int[] HeldElsewhere = [11, unchecked((int)0x80070020)];

    private readonly FileStream handle;

    private DataFolderLock(FileStream handle) => this.handle = handle;

    /// <summary>The lock, or null with the reason when another process holds it or the folder cannot be used.</summary>
    public static DataFolderLock? TryAcquire(string folder, out string? problem)
    {
        try
        {
            Directory.CreateDirectory(folder);

            // On Unix, FileShare.None takes flock(LOCK_EX | LOCK_NB) on the open file.
            var handle = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            problem = null;
            return new DataFolderLock(handle);
        }
        catch (IOException e) when (HeldElsewhere.Contains(e.HResult))
        {
            problem = "another running game is using it";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"it cannot be locked ({e.Message})";
        }

        return null;
    }

    public void Dispose() => handle.Dispose();
}
