using Engine.Mathematics;
using Engine.Rendering;

namespace Content;

/// <summary>The effect pictures, drawn in code once: a soft round shadow and a few paint blots, all white to be tinted.</summary>
internal static class EffectSprites
{
    private const int Size = 64;

    public static readonly Sprite SoftShadow = Sprite.FromTexture("SoftShadow", Paint("SoftShadow", RadialFalloff), Size);

    /// <summary>Splats of different shapes: a main blob with droplets thrown around it.</summary>
    public static readonly Sprite[] Blots = [Blot(0, 5), Blot(1, 7), Blot(2, 4), Blot(3, 9)];

    private static Sprite Blot(int variant, int droplets)
    {
        var random = new Random(1000 + variant);
        var blobs = new List<(Vec2 Centre, float Radius)> { (Vec2.Zero, 0.42f) };
        for (var i = 0; i < droplets; i++)
        {
            var angle = (float)(random.NextDouble() * Math.PI * 2);
            var distance = 0.35f + (float)random.NextDouble() * 0.5f;
            blobs.Add((new Vec2(MathF.Cos(angle), MathF.Sin(angle)) * distance, 0.06f + (float)random.NextDouble() * 0.12f));
        }

        var name = $"Blot{variant}";
        return Sprite.FromTexture(name, Paint(name, p => Coverage(blobs, p)), Size / 2f);
    }

    /// <summary>1 inside any blob, fading over a thin rim so the edge is smooth.</summary>
    private static float Coverage(List<(Vec2 Centre, float Radius)> blobs, Vec2 p)
    {
        var best = 0f;
        foreach (var (centre, radius) in blobs)
        {
            var edge = (radius - Vec2.Distance(p, centre)) / 0.04f;
            best = MathF.Max(best, Math.Clamp(edge, 0f, 1f));
        }

        return best;
    }

    private static float RadialFalloff(Vec2 p)
    {
        var d = p.Length();
        return d >= 1f ? 0f : (1f - d * d) * (1f - d * d);
    }

    /// <summary>A white picture whose alpha is <paramref name="alpha"/> over (−1, −1) to (1, 1).</summary>
    private static Texture2D Paint(string name, Func<Vec2, float> alpha)
    {
        var texture = new Texture2D(Size, Size, name: name);
        var pixels = new Rgba[Size * Size];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var p = new Vec2((x + 0.5f) / Size * 2f - 1f, (y + 0.5f) / Size * 2f - 1f);
                pixels[y * Size + x] = Rgba.White.WithAlpha(alpha(p));
            }
        }

        texture.SetPixels(pixels);
        return texture;
    }
}
