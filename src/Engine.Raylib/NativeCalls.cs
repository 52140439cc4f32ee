using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Binds native functions ahead of their first call. The runtime binds one at its first call and allocates as it does,
/// and some are first called in play: a setting changed mid-match, the first focus ring, a buffer outgrown.
/// </summary>
internal static class NativeCalls
{
    /// <summary>Binds <paramref name="type"/>'s method <paramref name="name"/>; the overload taking <paramref name="parameters"/> where given.</summary>
    public static void BindAhead(Type type, string name, params Type[] parameters) =>
        Marshal.Prelink((parameters.Length == 0 ? type.GetMethod(name) : type.GetMethod(name, parameters))!);
}
