using Engine.Mathematics;
using Engine.Rendering;

namespace AuthoredContent;

/// <summary>
/// A picture (a flag, an icon) as layers of shapes painted in order, each over the ones before, on a see-through
/// ground. Shapes are placed in units of the picture's height: x from 0 at the left to <see cref="Width"/>, y from
/// 0 at the top to 1 at the bottom.
/// </summary>
internal sealed class ShapePainter(int pixelWidth, int pixelHeight)
{
    private static readonly Rgba Clear = new(1f, 1f, 1f, 0f);

    // Each pixel averages a 3 x 3 grid of samples, which smooths the edges of discs, stars and diagonals.
    private const int Samples = 3;

    // A shape's box is widened by this much, far more than rounding, so a sample outside it is outside the shape.
    private const float BoxMargin = 1e-3f;

    private static readonly (Vec2 Min, Vec2 Max) Unbounded = (new Vec2(float.NegativeInfinity), new Vec2(float.PositiveInfinity));

    private readonly List<Layer> layers = [];

    public float Width => pixelWidth / (float)pixelHeight;

    public ShapePainter Add(Func<Vec2, bool> inside, Rgba color) => Add(inside, color, Unbounded);

    /// <summary>A layer whose shape lies within <paramref name="box"/>: samples outside it skip the shape's own test.</summary>
    private ShapePainter Add(Func<Vec2, bool> inside, Rgba color, (Vec2 Min, Vec2 Max) box)
    {
        layers.Add(new Layer(inside, color, box.Min - new Vec2(BoxMargin), box.Max + new Vec2(BoxMargin)));
        return this;
    }

    public ShapePainter Fill(Rgba color) => Add(_ => true, color);

    /// <summary>Equal horizontal stripes, top first.</summary>
    public ShapePainter Rows(params Rgba[] colors)
    {
        for (var i = 0; i < colors.Length; i++)
        {
            var (top, bottom) = ((float)i / colors.Length, (i + 1f) / colors.Length);
            Add(p => p.Y >= top && p.Y < bottom, colors[i], (new Vec2(float.NegativeInfinity, top), new Vec2(float.PositiveInfinity, bottom)));
        }

        return this;
    }

    /// <summary>Equal vertical stripes, hoist first.</summary>
    public ShapePainter Columns(params Rgba[] colors)
    {
        for (var i = 0; i < colors.Length; i++)
        {
            var (left, right) = (Width * i / colors.Length, Width * (i + 1f) / colors.Length);
            Add(p => p.X >= left && p.X < right, colors[i], (new Vec2(left, float.NegativeInfinity), new Vec2(right, float.PositiveInfinity)));
        }

        return this;
    }

    public ShapePainter Box(float left, float top, float right, float bottom, Rgba color) =>
        Add(p => p.X >= left && p.X < right && p.Y >= top && p.Y < bottom, color, (new Vec2(left, top), new Vec2(right, bottom)));

    public ShapePainter Disc(float x, float y, float radius, Rgba color) =>
        Add(p => Vec2.DistanceSquared(p, new Vec2(x, y)) < radius * radius, color, (new Vec2(x - radius, y - radius), new Vec2(x + radius, y + radius)));

    /// <summary>A band of <paramref name="width"/> along the line through two points.</summary>
    public ShapePainter Band(Vec2 from, Vec2 to, float width, Rgba color)
    {
        var direction = Vec2.Normalize(to - from);
        var normal = new Vec2(-direction.Y, direction.X);
        return Add(p => MathF.Abs(Vec2.Dot(p - from, normal)) < width / 2f, color);
    }

    /// <summary>A cross of two bands meeting at (<paramref name="x"/>, <paramref name="y"/>) and running to the edges.</summary>
    public ShapePainter Cross(float x, float y, float width, Rgba color) =>
        Add(p => MathF.Abs(p.X - x) < width / 2f || MathF.Abs(p.Y - y) < width / 2f, color);

    /// <summary>A five-pointed star with one point up, turned by <paramref name="turn"/> radians.</summary>
    public ShapePainter Star(float x, float y, float radius, Rgba color, float turn = 0f)
    {
        var points = new Vec2[10];
        for (var i = 0; i < 10; i++)
        {
            var angle = turn + i * MathF.PI / 5f;
            var reach = i % 2 == 0 ? radius : radius * 0.382f;
            points[i] = new Vec2(x + reach * MathF.Sin(angle), y - reach * MathF.Cos(angle));
        }

        return Polygon(color, points);
    }

    public ShapePainter Polygon(Rgba color, params Vec2[] points)
    {
        var (min, max) = (points[0], points[0]);
        foreach (var point in points)
        {
            (min, max) = (Vec2.Min(min, point), Vec2.Max(max, point));
        }

        return Add(p => Inside(points, p), color, (min, max));
    }

    /// <summary>The picture as a sprite whose pixels are painted when something first reads them.</summary>
    public Sprite Paint(string name)
    {
        var texture = Texture2D.PaintedOnFirstUse(pixelWidth, pixelHeight, name, PaintPixels, mipmaps: true);
        return Sprite.FromTexture(name, texture, pixelHeight);
    }

    private void PaintPixels(Span<Rgba> pixels)
    {
        for (var row = 0; row < pixelHeight; row++)
        {
            for (var column = 0; column < pixelWidth; column++)
            {
                // Texture rows count from the bottom; picture units count from the top.
                pixels[row * pixelWidth + column] = Pixel(column, pixelHeight - 1 - row);
            }
        }
    }

    private Rgba Pixel(int column, int rowFromTop)
    {
        // Colours are summed weighted by their alpha, so a see-through ground does not darken the edges.
        var sum = new Rgba(0f, 0f, 0f, 0f);
        for (var sy = 0; sy < Samples; sy++)
        {
            for (var sx = 0; sx < Samples; sx++)
            {
                var point = new Vec2(column + (sx + 0.5f) / Samples, rowFromTop + (sy + 0.5f) / Samples) / pixelHeight;
                var c = Color(point);
                sum = new Rgba(sum.R + c.R * c.A, sum.G + c.G * c.A, sum.B + c.B * c.A, sum.A + c.A);
            }
        }

        if (sum.A <= 0f)
        {
            return Clear;
        }

        return new Rgba(sum.R / sum.A, sum.G / sum.A, sum.B / sum.A, sum.A / (Samples * Samples));
    }

    private Rgba Color(Vec2 point)
    {
        for (var i = layers.Count - 1; i >= 0; i--)
        {
            var layer = layers[i];
            if (point.X >= layer.Min.X && point.X <= layer.Max.X && point.Y >= layer.Min.Y && point.Y <= layer.Max.Y && layer.Inside(point))
            {
                return layer.Color;
            }
        }

        return Clear;
    }

    private static bool Inside(Vec2[] polygon, Vec2 p)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var (a, b) = (polygon[i], polygon[j]);
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    private readonly record struct Layer(Func<Vec2, bool> Inside, Rgba Color, Vec2 Min, Vec2 Max);
}
