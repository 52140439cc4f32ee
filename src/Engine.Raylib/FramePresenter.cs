using Engine.Core;
using Engine.Raylib.Drawing;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The scene's draw step: draws the frame into the window, or into a render texture that is then
/// shown in the window while a screenshot is being taken. Presenting the frame also lets raylib
/// gather input events and wait for the target frame rate.
/// </summary>
internal sealed class FramePresenter(Scene scene, SceneRenderer renderer) : IFrameSystem
{
    /// <summary>While set, frames are drawn here at its size.</summary>
    public RenderTexture2D? CaptureTarget { get; set; }

    public void Step()
    {
        BeginDrawing();
        if (CaptureTarget is { } target)
        {
            BeginTextureMode(target);
            renderer.Draw(scene, target.Texture.Width, target.Texture.Height);
            renderer.DrawInterface(scene, target.Texture.Width, target.Texture.Height);
            EndTextureMode();
            ShowCaptured(target.Texture);
        }
        else
        {
            // Raylib scales 2D drawing to the framebuffer itself, so the window's own size is given here.
            renderer.Draw(scene, GetScreenWidth(), GetScreenHeight());
            renderer.DrawInterface(scene, GetScreenWidth(), GetScreenHeight());
        }

        EndDrawing();
    }

    private static void ShowCaptured(Texture2D texture)
    {
        // Render textures are stored bottom-up: a negative source height shows them upright.
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        var screen = new Rectangle(0, 0, GetScreenWidth(), GetScreenHeight());
        ClearBackground(Color.Black);
        DrawTexturePro(texture, source, screen, Vec2.Zero, 0f, Color.White);
    }
}
