namespace Engine.UI;

/// <summary>
/// How a layout space maps onto its canvas: a per-axis scale then an offset. Each element's scale, taken
/// about its pivot, is folded into the map its children are laid out in.
/// </summary>
internal readonly record struct UiMap(Vec2 Offset, Vec2 Scale)
{
    public static readonly UiMap Identity = new(Vec2.Zero, Vec2.One);

    public Vec2 Apply(Vec2 point) => Offset + point * Scale;

    public UiRect Apply(UiRect rect) => UiRect.FromCorners(Apply(rect.Min), Apply(rect.Max));

    /// <summary>This map after scaling by <paramref name="scale"/> about <paramref name="pivot"/>.</summary>
    public UiMap ScaledAbout(Vec2 pivot, Vec2 scale) => new(Offset + pivot * (Vec2.One - scale) * Scale, Scale * scale);
}
