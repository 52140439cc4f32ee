using System.Globalization;
using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Caps the threads Mesa's software renderer paints with, unless the player chose a number. It wakes every one of
/// them for each part of a frame and waits for the last to finish; a frame of the game keeps a few of them busy, and
/// more mostly add waking and waiting, all the more on a busy machine. Mesa reads the variable when the window's GL
/// starts, so this runs before; other drivers ignore it.
/// </summary>
internal static partial class SoftwareRendererThreads
{
    public const string Variable = "LP_NUM_THREADS";

    public const int Cap = 6;

    public static void Limit()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // Native, as Mesa reads it: the base library's own copy of the environment never reaches native code on Linux.
        _ = SetEnv(Variable, Math.Min(Cap, Environment.ProcessorCount).ToString(CultureInfo.InvariantCulture), overwrite: 0);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
