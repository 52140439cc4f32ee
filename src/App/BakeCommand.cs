/*
 * Builds the bake subcommand, whose action passes the chosen or default folder to Run, and Run's
 * return value becomes the exit code.
 */
using System.CommandLine;
using AnimationBaking;

namespace App;

/// <summary>Bakes the crowd character's animations into vertex texture files for the crowd material.</summary>
internal static class BakeCommand
{
    public static Command Create()
    {
        var output = new Option<string?>("--out") { Description = "Folder of the texture files (default: content/baked next to the executable, where the window reads them)." };
        output.Validators.Add(result =>
        {
            // Without --out the value is null and passes here, so the action falls back to
            // Baking.DefaultFolder; a given but blank value such as "  " is an error, since ??
            // would let it through.
            if (result.GetValueOrDefault<string?>() is { } folder && string.IsNullOrWhiteSpace(folder))
            {
                result.AddError("--out needs a folder name.");
            }
        });
        var command = new Command("bake", "Bake the crowd character's idle, run and dance clips into vertex textures.") { output };
        command.SetAction(parse => Run(parse.GetValue(output) ?? Baking.DefaultFolder));
        return command;
    }

    /// <summary>
    /// Returns 0 once the textures are written, or 1 after one stderr line when the folder or a
    /// file cannot be written; other exceptions pass through to the caller.
    /// </summary>
    private static int Run(string folder)
    {
        try
        {
            var files = Baking.BakeCrowdTextures(folder);
            Console.WriteLine($"baked {files.Count} textures into {Path.GetFullPath(folder)}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"lane-legions: cannot write the baked textures to {folder}: {e.Message}");
            return 1;
        }
    }
}
