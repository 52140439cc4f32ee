using Engine.Raylib;
using Raylib_cs;

namespace Window.Tests;

internal static class TestWindow
{
    /// <summary>A host with a title no other window has, so xdotool finds this one.</summary>
    public static RaylibHost Open(out string title, Func<WindowOptions, WindowOptions>? adjust = null)
    {
        title = "window-test-" + Guid.NewGuid().ToString("N")[..8];
        var options = new WindowOptions(title);
        return new RaylibHost(adjust is null ? options : adjust(options));
    }


    /// <summary>The saved picture's size and the colour at a point, read back from the file.</summary>
    public static (int Width, int Height, Color Pixel) ReadPng(string path, int x, int y)
    {
        var image = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            return (image.Width, image.Height, Raylib_cs.Raylib.GetImageColor(image, x, y));
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
