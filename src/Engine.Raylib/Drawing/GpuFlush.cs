using Raylib_cs;

namespace Engine.Raylib.Drawing;

/// <summary>
/// Hands the drawing queued so far to the driver without waiting for it. Mesa's software renderer only starts
/// painting pixels at a flush, so flushing after each part of the frame lets its threads paint that part while
/// this thread goes on with the next. Where no GL library is found it only empties raylib's own batch.
/// </summary>
internal static unsafe class GpuFlush
{
    private static readonly delegate* unmanaged<void> Flush = (delegate* unmanaged<void>)GlLibrary.Export("glFlush");

    public static void Now()
    {
        Rlgl.DrawRenderBatchActive();
        if (Flush != null)
        {
            Flush();
        }
    }
}
