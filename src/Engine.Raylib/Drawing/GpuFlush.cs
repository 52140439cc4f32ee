using Raylib_cs;

namespace Engine.Raylib.Drawing;

/// <summary>
/// Hands the drawing queued so far to the driver without waiting for it (or, where nothing may be left for the next frame, waiting). Mesa's software renderer only starts
/// painting pixels at a flush, so flushing after each part of the frame lets its threads paint that part while
/// this thread goes on with the next. Where no GL library is found it only empties raylib's own batch.
/// </summary>
internal static unsafe class GpuFlush
{
    private static readonly delegate* unmanaged<void> Flush = (delegate* unmanaged<void>)GlLibrary.Export("glFlush");
    private static readonly delegate* unmanaged<void> Finish = (delegate* unmanaged<void>)GlLibrary.Export("glFinish");

    public static void Now()
    {
        Rlgl.DrawRenderBatchActive();
        if (Flush != null)
        {
            Flush();
        }
    }

    /// <summary>Hands over the drawing queued so far and waits until it is all painted, so none of it is left to slow the next frame.</summary>
    public static void AndWait()
    {
        Rlgl.DrawRenderBatchActive();
        if (Finish != null)
        {
            Finish();
        }
    }
}
