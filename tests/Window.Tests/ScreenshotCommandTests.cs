/*
 * Runs the executable's screenshot command for two frames and checks that it succeeds, prints the
 * path it wrote and leaves a picture of 540 by 960.
 */
namespace Window.Tests;

[Collection(WindowCollection.Name)]
public sealed class ScreenshotCommandTests
{
    [Fact]
    public async Task The_executable_writes_a_portrait_PNG()
    {
        using var shot = new ScratchPng();
        var (exitCode, output, error) = await Executable.Run("screenshot", "--out", shot.Path, "--frames", "2");

        Assert.True(exitCode == 0, error);
        Assert.Contains(shot.Path, output);
        var (width, height, _) = TestWindow.ReadPng(shot.Path, 0, 0);
        Assert.Equal((540, 960), (width, height));
    }
}
