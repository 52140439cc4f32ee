using Engine.Mathematics;
using Engine.Rendering;

namespace AuthoredContent;

/// <summary>The effect pictures, drawn in code once: a soft round shadow and a ring, a few paint blots, white to be tinted, and the shield bubble.</summary>
internal static class EffectSprites
{
    private const int Size = 64;

    public static readonly Sprite SoftShadow = Sprite.FromTexture("SoftShadow", Paint("SoftShadow", RadialFalloff), Size);

    /// <summary>A see-through ball: faint in the middle, denser towards its rim, with a shine at the upper left.</summary>
    public static readonly Sprite ShieldBubble = Sprite.FromTexture("ShieldBubble", Paint("ShieldBubble", Bubble), Size);

    /// <summary>A soft-edged ring, white to be tinted: a pulse spreading over the ground.</summary>
    public static readonly Sprite Ring = Sprite.FromTexture("Ring", Paint("Ring", RingBand), Size);

    /// <summary>
    /// Splats of different shapes: a main blob with droplets thrown around it. They share one texture, side by side
    /// with a clear texel between them, so the window draws all the blots on the ground together.
    /// </summary>
    public static readonly Sprite[] Blots = BlotSheet([5, 7, 4, 9]);

    private static Sprite[] BlotSheet(ReadOnlySpan<int> droplets)
    {
        const int cell = Size + 2;
        var blots = new Texture2D[droplets.Length];
        for (var variant = 0; variant < droplets.Length; variant++)
        {
            blots[variant] = Blot(variant, droplets[variant]);
        }

        var sheetWidth = cell * blots.Length;
        var sheet = Texture2D.PaintedOnFirstUse(sheetWidth, cell, "Blots", pixels =>
        {
            pixels.Fill(Rgba.White.WithAlpha(0f));
            for (var variant = 0; variant < blots.Length; variant++)
            {
                var left = variant * cell + 1;
                for (var y = 0; y < Size; y++)
                {
                    blots[variant].Pixels.Slice(y * Size, Size).CopyTo(pixels.Slice((1 + y) * sheetWidth + left, Size));
                }
            }
        });
        var sprites = new Sprite[blots.Length];
        for (var variant = 0; variant < blots.Length; variant++)
        {
            sprites[variant] = new Sprite(blots[variant].Name, sheet, new PixelRect(variant * cell + 1, 1, Size, Size), new Vec2(0.5f, 0.5f), Size / 2f);
        }

        return sprites;
    }

    private static Texture2D Blot(int variant, int droplets)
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
        return Paint(name, p => Coverage(blobs, p));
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

    private static Rgba Bubble(Vec2 p)
    {
        var d = p.Length();
        var edge = Math.Clamp((1f - d) / 0.05f, 0f, 1f);
        var rim = Math.Clamp((d - 0.55f) / 0.42f, 0f, 1f);
        var ball = new Rgba(0.55f, 0.9f, 1f).WithAlpha((0.18f + 0.6f * rim * rim) * edge);
        var shine = Math.Clamp(1f - Vec2.Distance(p, new Vec2(-0.38f, 0.42f)) / 0.24f, 0f, 1f);
        return Rgba.Lerp(ball, Rgba.White.WithAlpha(0.9f), shine * shine);
    }

    private static float RingBand(Vec2 p)
    {
        var d = p.Length();
        var band = 1f - MathF.Abs(d - 0.82f) / 0.14f;
        var glow = Math.Clamp(1f - d, 0f, 1f) * 0.25f;
        return d >= 1f ? 0f : MathF.Max(Math.Clamp(band, 0f, 1f), glow);
    }

    private static float RadialFalloff(Vec2 p)
    {
        var d = p.Length();
        return d >= 1f ? 0f : (1f - d * d) * (1f - d * d);
    }

    /// <summary>A white picture whose alpha is <paramref name="alpha"/> over (−1, −1) to (1, 1).</summary>
    private static Texture2D Paint(string name, Func<Vec2, float> alpha) => Paint(name, p => Rgba.White.WithAlpha(alpha(p)));

    /// <summary>The picture of <paramref name="color"/> over (−1, −1) to (1, 1), +y upwards, painted when first shown.</summary>
    private static Texture2D Paint(string name, Func<Vec2, Rgba> color) => Texture2D.PaintedOnFirstUse(Size, Size, name, pixels =>
    {
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var p = new Vec2((x + 0.5f) / Size * 2f - 1f, (y + 0.5f) / Size * 2f - 1f);
                pixels[y * Size + x] = color(p);
            }
        }
    });
}
