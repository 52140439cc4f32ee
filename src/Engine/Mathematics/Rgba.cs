/*
 * Holds a colour as four floats and derives new colours by replacing alpha, blending, or
 * converting from hue, saturation and value. Channels are stored as given, with no clamping.
 */
namespace Engine.Mathematics;

/// <summary>A colour of four channels from 0 to 1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1f, 1f, 1f);
    public static readonly Rgba Black = new(0f, 0f, 0f);
    public static readonly Rgba Clear = new(0f, 0f, 0f, 0f);

    public Rgba WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>
    /// Unclamped: a t outside 0 to 1 extrapolates past a or b.
    /// </summary>
    public static Rgba Lerp(Rgba a, Rgba b, float t) => new(
        a.R + (b.R - a.R) * t,
        a.G + (b.G - a.G) * t,
        a.B + (b.B - a.B) * t,
        a.A + (b.A - a.A) * t);

    /// <summary>Hue, saturation and value from 0 to 1.</summary>
    public static Rgba FromHsv(float h, float s, float v, float a = 1f)
    {
        // Whole turns drop out, so hue 1.25 acts as 0.25: sector 1.5, i 1, f 0.5, giving (0.5, 1,
        // 0) at full saturation and value.
        var sector = (h - MathF.Floor(h)) * 6f;
        var i = (int)sector;
        var f = sector - i;
        var p = v * (1f - s);
        var q = v * (1f - s * f);
        var t = v * (1f - s * (1f - f));
        return i switch
        {
            0 => new Rgba(v, t, p, a),
            1 => new Rgba(q, v, p, a),
            2 => new Rgba(p, v, t, a),
            3 => new Rgba(p, q, v, a),
            4 => new Rgba(t, p, v, a),
            _ => new Rgba(v, p, q, a),
        };
    }
}
