namespace Engine.UI;

/// <summary>
/// An axis-aligned rectangle from its corner with the smallest coordinates. In canvas space (y up) that
/// corner is the lower-left one; in screen pixels (y down) it is the upper-left one.
/// </summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public Vec2 Min => new(X, Y);

    public Vec2 Max => new(X + Width, Y + Height);

    public Vec2 Size => new(Width, Height);

    public Vec2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>The rectangle spanned by two corners in any order.</summary>
    public static UiRect FromCorners(Vec2 a, Vec2 b)
    {
        var min = Vec2.Min(a, b);
        var max = Vec2.Max(a, b);
        return new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>Inclusive of the lower edges, exclusive of the upper ones, so two touching rectangles never share a point.</summary>
    public bool Contains(Vec2 point) => point.X >= X && point.Y >= Y && point.X < X + Width && point.Y < Y + Height;

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not meet.</summary>
    public UiRect Intersect(UiRect other)
    {
        var min = Vec2.Max(Min, other.Min);
        var max = Vec2.Max(min, Vec2.Min(Max, other.Max));
        return new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
