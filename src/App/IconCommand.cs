/*
 * Paints the window icon at the requested size and saves it, without loading the tuning content.
 * An IOException becomes one stderr line and exit code 1.
 */
using System.CommandLine;
using AuthoredContent;
using Engine.Raylib;

namespace App;

/// <summary>Writes the window's icon as a PNG, for desktop launchers of a release.</summary>
internal static class IconCommand
{
    public static Command Create()
    {
        var output = new Option<string>("--out") { Description = "The PNG file to write.", Required = true };
        var size = NumberOption.Create("--size", "Width and height in pixels", 16, 1024, defaultValue: 256);
        var command = new Command("icon", "Write the game's icon as a PNG.") { output, size };
        // The "!" holds because --out is required: without it parsing reports an error, and the
        // command line returns its usage code before this action runs.
        command.SetAction(parse => Run(parse.GetValue(output)!, parse.GetValue(size)));
        return command;
    }

    private static int Run(string path, int size)
    {
        try
        {
            IconImage.SavePng(WindowIcon.Paint(size), path);
            return 0;
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"lane-legions: {e.Message}");
            return 1;
        }
    }
}
