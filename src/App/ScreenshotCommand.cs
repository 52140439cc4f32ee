using System.CommandLine;
using Engine.Raylib;

namespace App;

/// <summary>Renders frames in a hidden window (or under Xvfb) and saves the last one as a PNG.</summary>
internal static class ScreenshotCommand
{
    public static Command Create()
    {
        var output = new Option<string>("--out") { Description = "The PNG file to write.", Required = true };
        var frames = new Option<int>("--frames") { Description = "Frames to run before the picture is taken.", DefaultValueFactory = _ => 1 };
        frames.Validators.Add(result =>
        {
            var count = result.GetValueOrDefault<int>();
            if (count < 1)
            {
                result.AddError($"--frames must be at least 1, not {count}.");
            }
        });

        var command = new Command("screenshot", "Render frames and save the last one as a PNG.") { output, frames };
        command.SetAction(parse => Run(parse.GetValue(output)!, parse.GetValue(frames)));
        return command;
    }

    private static int Run(string path, int frames)
    {
        try
        {
            using var host = new RaylibHost(new WindowOptions("Lane Legions") { Hidden = true });
            host.SaveScreenshot(path, frames);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException)
        {
            Console.Error.WriteLine($"lane-legions: {e.Message}");
            return 1;
        }

        Console.WriteLine($"Saved {path}");
        return 0;
    }
}
