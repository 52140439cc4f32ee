namespace Window.Tests;

/// <summary>An empty folder for a test's saved data, removed with everything in it.</summary>
internal sealed class ScratchFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("window-tests-data-").FullName;

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
