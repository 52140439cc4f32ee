/*
 * Paints small sprites once, in static field initialisers, and keeps them for screens to share, as
 * the match header does with the shield and pause pictures. Positions are fractions of the
 * picture, with y growing downwards. Shapes are laid in call order, later ones over earlier ones,
 * so reordering a chain changes the picture. A shape with zero alpha cuts away what was painted
 * before it.
 */
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace AuthoredContent;

/// <summary>The small pictures of the screens, painted in code on see-through grounds.</summary>
internal static class IconPictures
{
    /// <summary>
    /// Both golds must stay above the coin: static initialisers run in textual order, so a coin
    /// declared earlier would be painted with default colours.
    /// </summary>
    private static readonly Rgba Gold = new(1f, 0.78f, 0.1f);
    private static readonly Rgba DarkGold = new(0.8f, 0.5f, 0.05f);

    public static readonly Sprite Coin = new ShapePainter(96, 96)
        .Disc(0.5f, 0.5f, 0.48f, DarkGold).Disc(0.5f, 0.5f, 0.4f, Gold).Box(0.44f, 0.26f, 0.56f, 0.74f, DarkGold).Paint("coin");

    /// <summary>
    /// The green disc is 0.06 smaller in radius than the white one, which leaves a white rim.
    /// </summary>
    public static readonly Sprite Check = new ShapePainter(96, 96)
        .Disc(0.5f, 0.5f, 0.48f, Rgba.White).Disc(0.5f, 0.5f, 0.42f, new Rgba(0.2f, 0.75f, 0.25f))
        .Polygon(Rgba.White, new(0.24f, 0.5f), new(0.33f, 0.41f), new(0.44f, 0.53f), new(0.68f, 0.29f), new(0.77f, 0.38f), new(0.44f, 0.71f))
        .Paint("check");

    /// <summary>
    /// The blue outline is the white one drawn inwards, so white stays visible as an edge.
    /// </summary>
    public static readonly Sprite Shield = new ShapePainter(96, 96)
        .Polygon(Rgba.White, new(0.5f, 0.04f), new(0.9f, 0.18f), new(0.86f, 0.56f), new(0.5f, 0.96f), new(0.14f, 0.56f), new(0.1f, 0.18f))
        .Polygon(new Rgba(0.25f, 0.6f, 1f), new(0.5f, 0.13f), new(0.81f, 0.24f), new(0.77f, 0.54f), new(0.5f, 0.85f), new(0.23f, 0.54f), new(0.19f, 0.24f))
        .Paint("shield");

    /// <summary>
    /// The three lower discs become shoulders because the last, see-through box clears everything
    /// below 0.8; it has to come after them.
    /// </summary>
    public static readonly Sprite Squad = new ShapePainter(96, 96)
        .Disc(0.27f, 0.38f, 0.11f, Rgba.White).Disc(0.73f, 0.38f, 0.11f, Rgba.White).Disc(0.5f, 0.3f, 0.14f, Rgba.White)
        .Disc(0.27f, 0.78f, 0.18f, Rgba.White).Disc(0.73f, 0.78f, 0.18f, Rgba.White).Disc(0.5f, 0.78f, 0.24f, Rgba.White)
        .Box(0f, 0.8f, 1f, 1f, new Rgba(1f, 1f, 1f, 0f)).Paint("squad");

    /// <summary>A hand with its index finger pointing up, the tip at the top middle.</summary>
    public static readonly Sprite Hand = new ShapePainter(96, 128)
        .Disc(0.375f, 0.1f, 0.09f, Rgba.White).Box(0.285f, 0.1f, 0.465f, 0.6f, Rgba.White)
        .Disc(0.53f, 0.45f, 0.08f, Rgba.White).Disc(0.66f, 0.49f, 0.075f, Rgba.White).Disc(0.155f, 0.6f, 0.07f, Rgba.White)
        .Polygon(Rgba.White, new(0.09f, 0.62f), new(0.285f, 0.5f), new(0.73f, 0.49f), new(0.72f, 0.8f), new(0.55f, 0.97f), new(0.25f, 0.97f))
        .Paint("hand");

    public static readonly Sprite Pause = new ShapePainter(96, 96)
        .Box(0.24f, 0.18f, 0.42f, 0.82f, Rgba.White).Box(0.58f, 0.18f, 0.76f, 0.82f, Rgba.White).Paint("pause");

    /// <summary>A cog of eight teeth with a hole in the middle.</summary>
    public static readonly Sprite Gear = new ShapePainter(96, 96)
        .Add(IsOnCog, Rgba.White).Disc(0.5f, 0.5f, 0.14f, new Rgba(1f, 1f, 1f, 0f)).Paint("gear");

    public static readonly Sprite JoystickBase = UiShapes.Ring("tutorial joystick", 256, 0.12f, new Rgba(1f, 1f, 1f, 0.9f), new Rgba(0.1f, 0.15f, 0.3f, 0.3f));

    public static readonly Sprite JoystickKnob = UiShapes.Ring("tutorial knob", 128, 0.18f, new Rgba(0.2f, 0.45f, 0.95f), new Rgba(1f, 1f, 1f, 0.95f));

    /// <summary>
    /// Tells the painter whether a point belongs to the cog, before the hole is cut.
    /// </summary>
    private static bool IsOnCog(Vec2 p)
    {
        var offset = p - new Vec2(0.5f, 0.5f);
        var radius = offset.Length();
        // The cosine peaks eight times per turn, every 45 degrees. At 0 degrees it is 1, a tooth;
        // at 22.5 it is -1, a gap. The 0.1 threshold makes teeth slightly narrower than gaps.
        var tooth = MathF.Cos(8f * MathF.Atan2(offset.Y, offset.X)) > 0.1f;
        // Within 0.33 the body is solid at any angle; from there to 0.46 only teeth count.
        return radius < 0.33f || (radius < 0.46f && tooth);
    }
}
