using Raylib_cs;
using Source;

namespace Window.Tests;

/// <summary>The real game in its window.</summary>
[Collection(WindowCollection.Name)]
public sealed class GameWindowTests
{
    [Fact]
    public async Task TheExecutableOnAFreshSaveShowsTheLobbyCrowdOnItsPodium()
    {
        using var folder = new ScratchFolder();
        using var shot = new ScratchPng("menu");

        await Executable.RunSuccessfully("screenshot", "--data-dir", folder.Path, "--out", shot.Path, "--frames", "3");

        Assert.Contains("GAME_LEVEL", File.ReadAllText(Path.Combine(folder.Path, GamePlatform.PreferencesFileName)));
        using var picture = new Picture(shot.Path);
        var crowd = picture.Find(CrowdBlue);
        Assert.True(crowd.Count > 300, $"lobby crowd not seen ({crowd.Count} pixels)");
        Assert.InRange(crowd.Mean.X, picture.Width * 0.35f, picture.Width * 0.65f);
        Assert.InRange(crowd.Mean.Y, picture.Height * 0.4f, picture.Height * 0.9f);
    }

    private static bool CrowdBlue(Color c) => c.B > 110 && c.G < c.B * 0.55f && c.R < c.B * 0.45f;
}
