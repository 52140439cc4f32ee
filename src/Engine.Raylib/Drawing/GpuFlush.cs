using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Raylib.Drawing;

/// <summary>
/// Hands the drawing queued so far to the driver without waiting for it. Mesa's software renderer only starts
/// painting pixels at a flush, so flushing after each part of the frame lets its threads paint that part while
/// this thread goes on with the next. Where no GL library is found it only empties raylib's own batch.
/// </summary>
internal static unsafe class GpuFlush
{
    private static readonly delegate* unmanaged<void> Flush = Find();

    public static void Now()
    {
        Rlgl.DrawRenderBatchActive();
        if (Flush != null)
        {
            Flush();
        }
    }

    private static delegate* unmanaged<void> Find()
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, "glFlush", out var flush)
            ? (delegate* unmanaged<void>)flush
            : null;
    }
}
