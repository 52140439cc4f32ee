using System.Diagnostics;
using Engine.Core;
using Engine.Platform;
using Engine.Raylib.Drawing;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The scene's draw step: draws the frame into the window, or into a render texture that is then
/// shown in the window while a screenshot is being taken, with the frame figures over it when the game
/// asks for them. The frame is handed to the driver and swapped onto the screen at the start of the next frame:
/// before the host's wait when there is time to spare, otherwise after the next update and after the next frame has
/// worked out what it draws, so a software renderer paints it on its own threads meanwhile and the swap waits less for them.
/// </summary>
internal sealed class FramePresenter(Scene scene, SceneRenderer renderer, ApplicationSettings application, FrameStatistics statistics) : IFrameSystem
{
    private readonly StatisticsOverlay overlay = new(statistics);
    private long swapTicks;
    private bool framePending;

    /// <summary>While set, frames are drawn here at its size.</summary>
    public RenderTexture2D? CaptureTarget { get; set; }

    /// <summary>Stopwatch ticks the last frame spent drawing.</summary>
    public long DrawTicks { get; private set; }

    /// <summary>Stopwatch ticks the last frame spent handing its drawing to the driver and swapping the frame before it.</summary>
    public long PresentTicks { get; private set; }

    /// <summary>Bytes the last frame's drawing and presenting allocated on this thread.</summary>
    public long AllocatedBytes { get; private set; }

    /// <summary>Puts the last frame drawn on the screen, if it is not there yet.</summary>
    public void PresentPending()
    {
        if (!framePending)
        {
            return;
        }

        var start = Stopwatch.GetTimestamp();
        SwapScreenBuffer();
        framePending = false;
        swapTicks += Stopwatch.GetTimestamp() - start;
    }

    public void Step()
    {
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        // Raylib scales 2D drawing to the framebuffer itself, so the window's own size is given for the window.
        var (width, height) = CaptureTarget is { } target ? (target.Texture.Width, target.Texture.Height) : (GetScreenWidth(), GetScreenHeight());
        var preparing = Stopwatch.GetTimestamp();
        renderer.Prepare(scene, width, height);
        var prepared = Stopwatch.GetTimestamp();
        PresentPending();
        var start = Stopwatch.GetTimestamp();
        BeginDrawing();
        if (CaptureTarget is { } capture)
        {
            BeginTextureMode(capture);
            DrawFrame(width, height);
            EndTextureMode();
            ShowCaptured(capture.Texture);
        }
        else
        {
            DrawFrame(width, height);
        }

        var drawn = Stopwatch.GetTimestamp();
        GpuFlush.Now();
        framePending = true;
        DrawTicks = prepared - preparing + drawn - start;
        PresentTicks = swapTicks + Stopwatch.GetTimestamp() - drawn;
        swapTicks = 0;
        AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
    }

    private void DrawFrame(int width, int height)
    {
        renderer.Draw(scene, width, height);
        renderer.DrawInterface(scene, width, height);
        if (application.ShowFrameStatistics)
        {
            overlay.Draw();
        }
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
