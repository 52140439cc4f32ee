namespace Engine.Platform;

/// <summary>
/// Keeps an append-only log from growing without bound: once it reaches <paramref name="MaxBytes"/> it becomes
/// "NAME.1", the older ones move up one number, and the oldest beyond <paramref name="KeptFiles"/> is removed.
/// </summary>
public sealed record LogRotation(long MaxBytes, int KeptFiles)
{
    public static LogRotation Default { get; } = new(5 << 20, 3);

    /// <summary>Rotates <paramref name="path"/> when it has reached the limit; does nothing otherwise.</summary>
    public void RotateIfFull(string path)
    {
        var file = new FileInfo(path);
        if (!file.Exists || file.Length < MaxBytes)
        {
            return;
        }

        File.Delete(Older(path, KeptFiles));
        for (var n = KeptFiles - 1; n >= 1; n--)
        {
            if (File.Exists(Older(path, n)))
            {
                File.Move(Older(path, n), Older(path, n + 1));
            }
        }

        File.Move(path, Older(path, 1));
    }

    /// <summary>The name of the n-th older file, 1 the newest of them.</summary>
    public static string Older(string path, int n) => $"{path}.{n}";
}
