using Engine.Raylib.Drawing;
using Texture2D = Engine.Rendering.Texture2D;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>A texture painted in code as a raylib image: for the window's icon, and as a PNG for desktop launchers.</summary>
public static class IconImage
{
    public static void SavePng(Texture2D picture, string path)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        var image = ToImage(picture);
        try
        {
            if (!ExportImage(image, path))
            {
                throw new IOException($"could not write the icon {path}");
            }
        }
        finally
        {
            UnloadImage(image);
        }
    }

    internal static void SetWindowIcon(Texture2D picture)
    {
        var image = ToImage(picture);
        try
        {
            Raylib_cs.Raylib.SetWindowIcon(image);
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>An RGBA image top row first; the caller unloads it.</summary>
    private static Image ToImage(Texture2D picture)
    {
        var image = GenImageColor(picture.Width, picture.Height, Color.Blank);
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                // Texture rows count from the bottom.
                ImageDrawPixel(ref image, x, picture.Height - 1 - y, ColorConvert.ToRaylib(picture.GetPixel(x, y)));
            }
        }

        return image;
    }
}
