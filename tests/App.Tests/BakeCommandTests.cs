/*
 * Runs the bake command in process through CommandLineTests.Run, then checks the exit code, both
 * captured streams and the files left on disk. It shares ConsoleCollection because that helper
 * redirects the console for the whole process.
 */
namespace App.Tests;

[Collection(nameof(ConsoleCollection))]
public sealed class BakeCommandTests
{
    [Fact]
    public void Bake_writes_the_nine_textures_into_the_folder_given_and_says_so_in_one_line()
    {
        var folder = Path.Combine(Path.GetTempPath(), "lane-legions-bake-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (code, output, error) = CommandLineTests.Run("bake", "--out", folder);

            Assert.Equal(0, code);
            Assert.Empty(error);
            Assert.Equal($"baked 9 textures into {Path.GetFullPath(folder)}", output.Trim());
            Assert.Equal(9, Directory.GetFiles(folder, "Character.*.vtex").Length);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_one_line_on_stderr_and_exit_code_1()
    {
        // GetTempFileName creates a real file, and a folder cannot be made beneath a file, so the
        // bake fails here without relying on permissions.
        var blocker = Path.GetTempFileName();
        try
        {
            var (code, output, error) = CommandLineTests.Run("bake", "--out", Path.Combine(blocker, "baked"));

            Assert.Equal(1, code);
            Assert.Empty(output);
            Assert.StartsWith("lane-legions: cannot write the baked textures", Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        }
        finally
        {
            File.Delete(blocker);
        }
    }

    [Fact]
    public void A_blank_folder_is_a_usage_error()
    {
        // A single space is a value that is present but blank, so this must end in the usage error
        // rather than an attempt to write.
        var (code, _, error) = CommandLineTests.Run("bake", "--out", " ");

        Assert.Equal(CommandLine.UsageError, code);
        Assert.Contains("--out needs a folder name.", error);
    }
}
