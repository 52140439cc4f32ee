namespace Window.Tests;

/// <summary>A PNG path in a folder of its own that is removed with everything in it.</summary>
internal sealed class ScratchPng : IDisposable
{
    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "window-tests-" + Guid.NewGuid().ToString("N"));

    public string Path => System.IO.Path.Combine(folder, "shot.png");

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
