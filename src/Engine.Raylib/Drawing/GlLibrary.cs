using System.Runtime.InteropServices;

namespace Engine.Raylib.Drawing;

/// <summary>The system's OpenGL library, for the few calls raylib does not offer.</summary>
internal static class GlLibrary
{
    /// <summary>The address of the GL function <paramref name="name"/>; zero where no GL library or no such function is found.</summary>
    public static nint Export(string name)
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var function) ? function : 0;
    }
}
