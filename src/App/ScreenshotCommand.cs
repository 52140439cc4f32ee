/*
 * Takes a picture of the game after an optional script of steps. The flags, script included, are
 * checked while parsing; Run then loads the content, opens the platform on a save folder, creates
 * a hidden window, builds the scene, plays the script and saves the picture. Content that fails to
 * load, a data folder the platform does not own, and a caught window or file error all give exit
 * code 1.
 */
using System.CommandLine;
using AuthoredContent;
using Engine.Platform;
using Engine.Raylib;
using Source;

namespace App;

/// <summary>Renders frames in a hidden window (or under Xvfb) and saves the last one as a PNG.</summary>
internal static class ScreenshotCommand
{
    private const int MaxFrames = 1_000_000;

    public static Command Create(Option<string?> dataDir)
    {
        var output = new Option<string>("--out") { Description = "The PNG file to write.", Required = true };
        var frames = NumberOption.Create("--frames", "Frames to run before the picture is taken", 1, MaxFrames, defaultValue: 1);

        var script = new Option<string>("--script") { Description = "Steps before the picture: start, tap, wait:SECONDS (comma-separated).", DefaultValueFactory = _ => "" };
        // Checking here turns a misspelt step into a usage error before any window opens. The
        // script runner relies on it: a step it does not recognise would merely draw a frame.
        script.Validators.Add(result =>
        {
            if (ScreenshotScript.Validate(result.GetValueOrDefault<string>() ?? "") is { } error)
            {
                result.AddError(error);
            }
        });

        var size = new Option<(int Width, int Height)?>("--size")
        {
            Description = $"The window's size when it opens ({WindowSize.Expected}; default 540x960).",
            CustomParser = result =>
            {
                var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
                if (WindowSize.TryParse(text, out var parsed))
                {
                    return parsed;
                }

                result.AddError($"--size takes {WindowSize.Expected}, not '{text}'.");
                return null;
            },
        };

        var command = new Command("screenshot", "Render frames and save the last one as a PNG.") { output, frames, script, size };
        command.SetAction(parse => Run(parse.GetValue(output)!, parse.GetValue(frames), parse.GetValue(script)!, parse.GetValue(size), parse.GetValue(dataDir)));
        return command;
    }

    private static int Run(string path, int frames, string script, (int Width, int Height)? size, string? dataDir)
    {
        if (GameLaunch.LoadContent() is not { } content)
        {
            return 1;
        }

        // Without --data-dir the picture is taken on a throwaway save, never on the player's own.
        var folder = dataDir ?? Directory.CreateTempSubdirectory("lane-legions-screenshot-").FullName;
        // The finally block covers every way out from here, early returns included, so a temporary
        // folder is removed after failures too.
        try
        {
            using var platform = GamePlatform.Open(folder);
            if (!platform.OwnsDataFolder)
            {
                return 1;
            }

            var window = new WindowOptions("Lane Legions") { Hidden = true };
            // Without --size the window options keep their own default dimensions.
            if (size is { } opening)
            {
                window = window with { Width = opening.Width, Height = opening.Height };
            }

            // Declared after the platform, so it is disposed first; both are gone before the
            // finally block deletes the folder they worked on.
            using var host = new RaylibHost(window);
            CrowdTextures.Register(host);
            var controller = GameScene.Build(host.Scene, platform, content, host.Application);
            ScreenshotScript.Run(host, controller, script);
            // Frames drawn by the script are not subtracted: the full --frames count is passed on
            // after the last step.
            host.SaveScreenshot(path, frames);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException)
        {
            Console.Error.WriteLine($"lane-legions: {e.Message}");
            return 1;
        }
        finally
        {
            // Only a folder created by this run is deleted; one named with --data-dir belongs to
            // the user and stays.
            if (dataDir is null)
            {
                Directory.Delete(folder, recursive: true);
            }
        }

        Console.WriteLine($"Saved {path}");
        return 0;
    }
}
