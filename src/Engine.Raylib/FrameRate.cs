namespace Engine.Raylib;

public static class FrameRate
{
    public const int Fallback = 60;

    /// <summary>The monitor's refresh rate, or <see cref="Fallback"/> when it reports none.</summary>
    public static int FromRefreshRate(int refreshRate) => refreshRate > 0 ? refreshRate : Fallback;
}
