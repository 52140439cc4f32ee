/*
 * Packs float colours into raylib's bytes, clamping first: 0.5 becomes 127.5, rounded to 128.
 */
using Engine.Mathematics;

namespace Engine.Raylib.Drawing;

internal static class ColorConvert
{
    public static Raylib_cs.Color ToRaylib(Rgba c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
