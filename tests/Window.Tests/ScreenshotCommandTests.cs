using System.Diagnostics;

namespace Window.Tests;

[Collection(WindowCollection.Name)]
public sealed class ScreenshotCommandTests
{
    [Fact]
    public async Task TheExecutableWritesAPortraitPng()
    {
        using var shot = new ScratchPng();
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in new[] { Path.Combine(AppContext.BaseDirectory, "lane-legions.dll"), "screenshot", "--out", shot.Path, "--frames", "2" })
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        var error = process.StandardError.ReadToEndAsync(limit.Token);
        var output = await process.StandardOutput.ReadToEndAsync(limit.Token);
        await process.WaitForExitAsync(limit.Token);

        Assert.True(process.ExitCode == 0, await error);
        Assert.Contains(shot.Path, output);
        var (width, height, _) = TestWindow.ReadPng(shot.Path, 0, 0);
        Assert.Equal((540, 960), (width, height));
    }
}
