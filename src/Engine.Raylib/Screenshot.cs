using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Reads a render texture back and writes it as an opaque PNG.</summary>
internal static class Screenshot
{
    public static void Save(RenderTexture2D target, string path)
    {
        var image = LoadImageFromTexture(target.Texture);
        try
        {
            // GL keeps the picture bottom-up; blended sprites leave partial alpha that a PNG would keep.
            ImageFlipVertical(ref image);
            ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
            }

            if (!ExportImage(image, path))
            {
                throw new IOException($"could not write the screenshot {path}");
            }
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
