namespace Window.Tests;

/// <summary>
/// A PNG path in a folder of its own that is removed with everything in it. With WINDOW_TEST_SHOTS set
/// to a folder, the picture is kept there under the test's name, to be looked at.
/// </summary>
internal sealed class ScratchPng(string name = "shot") : IDisposable
{
    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "window-tests-" + Guid.NewGuid().ToString("N"));

    public string Path => System.IO.Path.Combine(folder, "shot.png");

    public void Dispose()
    {
        var keep = Environment.GetEnvironmentVariable("WINDOW_TEST_SHOTS");
        if (!string.IsNullOrEmpty(keep) && File.Exists(Path))
        {
            Directory.CreateDirectory(keep);
            File.Copy(Path, System.IO.Path.Combine(keep, name + ".png"), overwrite: true);
        }

        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
