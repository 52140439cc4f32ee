/*
 * Checks the order in which DataFolder.Resolve picks a folder: override, then XDG_DATA_HOME, then
 * the share under HOME. Empty values count as unset, and a relative XDG_DATA_HOME is passed over.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

public class DataFolderTests
{
    [Theory]
    [InlineData("/tmp/given", "/xdg", "/home/p", "/tmp/given")]
    [InlineData(null, "/xdg", "/home/p", "/xdg/game")]
    [InlineData(null, "", "/home/p", "/home/p/.local/share/game")]
    [InlineData(null, null, "/home/p", "/home/p/.local/share/game")]
    [InlineData(null, "relative/xdg", "/home/p", "/home/p/.local/share/game")]
    [InlineData("", "/xdg", "/home/p", "/xdg/game")]
    public void The_folder_is_the_override_else_xdg_data_home_else_the_home_share(
        string? overridePath, string? xdgDataHome, string home, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["HOME"] = home };

        // The lookup is passed in as a function, so the process's real environment plays no part.
        // The game name is appended except to an override.
        var resolved = DataFolder.Resolve("game", overridePath, name => environment.GetValueOrDefault(name));

        Assert.Equal(expected, resolved);
    }

    [Fact]
    public void A_relative_override_is_taken_from_the_working_folder()
    {
        var resolved = DataFolder.Resolve("game", "saves", _ => null);

        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "saves"), resolved);
    }
}
