/*
 * Draws a square icon as layers on a ShapePainter and returns its texture. Paint lays down two
 * nested tiles, a stripe and four figures; later shapes cover earlier ones, so call order is
 * stacking order. The helpers just add layers, and pixels are computed when the texture is first
 * read.
 */
using Engine.Mathematics;
using Engine.Rendering;

namespace AuthoredContent;

/// <summary>The game's mark for the window and the desktop launcher: three blue runners in stride on a sunny tile, a red one chasing.</summary>
public static class WindowIcon
{
    private static readonly Rgba Tile = new(1f, 0.72f, 0.1f);
    private static readonly Rgba Lane = new(1f, 0.85f, 0.45f);
    private static readonly Rgba Ink = new(0.08f, 0.1f, 0.22f);

    public static Texture2D Paint(int size = 256)
    {
        // Equal sides make the painter's width 1, so both axes run from 0 to 1 at any size.
        var painter = new ShapePainter(size, size);
        RoundedTile(painter, 0.04f, 0.96f, 0.2f, Ink);
        // Inset by 0.04 more on each side, so the dark tile stays visible as a rim.
        RoundedTile(painter, 0.08f, 0.92f, 0.17f, Tile);
        painter.Box(0.08f, 0.78f, 0.92f, 0.84f, Lane);
        Runner(painter, new Vec2(0.2f, 0.5f), 0.2f, UiKit.EnemyRed);
        Runner(painter, new Vec2(0.38f, 0.47f), 0.25f, UiKit.PlayerBlue);
        Runner(painter, new Vec2(0.55f, 0.44f), 0.28f, UiKit.PlayerBlue);
        Runner(painter, new Vec2(0.74f, 0.41f), 0.31f, UiKit.PlayerBlue);
        return painter.Paint("window icon").Texture;
    }

    private static void RoundedTile(ShapePainter painter, float from, float to, float corner, Rgba color)
    {
        // Two boxes form a plus; discs fill its corners, centred for the outer tile at 0.24 and
        // 0.76.
        painter.Box(from + corner, from, to - corner, to, color).Box(from, from + corner, to, to - corner, color);
        foreach (var x in new[] { from + corner, to - corner })
        {
            foreach (var y in new[] { from + corner, to - corner })
            {
                painter.Disc(x, y, corner, color);
            }
        }
    }

    /// <summary>A figure leaning into its run: the hip at <paramref name="hip"/>, <paramref name="height"/> from foot to head.</summary>
    private static void Runner(ShapePainter painter, Vec2 hip, float height, Rgba color)
    {
        var h = height;
        // Y grows downwards, so the negative offset lifts the neck above the hip.
        var neck = hip + new Vec2(0.12f * h, -0.45f * h);
        painter.Disc(neck.X + 0.07f * h, neck.Y - 0.17f * h, 0.16f * h, color);
        Limb(painter, hip, neck, 0.22f * h, color);
        Limb(painter, neck, neck + new Vec2(0.35f * h, 0.12f * h), 0.1f * h, color);
        Limb(painter, neck, neck + new Vec2(-0.3f * h, 0.2f * h), 0.1f * h, color);
        Limb(painter, hip, hip + new Vec2(0.32f * h, 0.42f * h), 0.12f * h, color);
        Limb(painter, hip, hip + new Vec2(-0.3f * h, 0.36f * h), 0.12f * h, color);
    }

    private static void Limb(ShapePainter painter, Vec2 from, Vec2 to, float width, Rgba color)
    {
        // The two points must differ, or there is no direction to normalize.
        var along = Vec2.Normalize(to - from);
        var side = new Vec2(-along.Y, along.X) * (width / 2f);
        painter.Polygon(color, from + side, to + side, to - side, from - side);
        painter.Disc(to.X, to.Y, width / 2f, color);
    }
}
