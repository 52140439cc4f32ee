using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// The render texture that drawing, clearing and pixel reads address. Rendering runs on the main thread, so
/// each thread has its own active target (which keeps parallel test runs apart).
/// </summary>
public static class RenderTarget
{
    [ThreadStatic]
    private static RenderTexture? active;

    /// <summary>The active render texture, or null for the screen.</summary>
    public static RenderTexture? Active
    {
        get => active;
        set => active = value;
    }

    /// <summary>Clears the active render texture's colour to <paramref name="color"/>; depth is not kept on this side, so clearing it has nothing to do.</summary>
    public static void Clear(bool clearDepth, bool clearColor, Rgba color)
    {
        if (clearColor)
        {
            ActiveTexture().Fill(color);
        }
    }

    /// <summary>Copies the rectangle (0, 0) to (width, height) of the active render texture into <paramref name="destination"/> at (0, 0).</summary>
    public static void ReadPixels(Texture destination) => destination.ReadPixels(ActiveTexture());

    private static RenderTexture ActiveTexture() =>
        active ?? throw new InvalidOperationException("No render texture is active.");
}
