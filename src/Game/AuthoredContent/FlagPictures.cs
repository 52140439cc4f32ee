/*
 * Turns a table of flag designs into numbered sprites. Each design is a country name with a
 * function that lays shapes on a ShapePainter, and EveryFlag runs each function once on a new
 * painter to fill All, which the game's catalog registers as pictures. Designs measure in flag
 * units: x runs from 0 to 1.5, y from 0 at the top to 1 at the bottom. Shapes laid later cover
 * earlier ones, so the order of calls within a design is part of the picture. Flags too intricate
 * for one expression have methods of their own.
 */
using Engine.Mathematics;
using Engine.Rendering;

namespace AuthoredContent;

/// <summary>
/// The flag pictures, painted in code from simple shapes in the countries' own colours. Each is named with a
/// three-digit number and an underscore before the country's name, so the numbers keep the list's order;
/// the first twelve keep their places, because saved profiles know their countries by that number.
/// </summary>
public static class FlagPictures
{
    /// <summary>
    /// The designs read White and Black when EveryFlag runs them to initialise All. Static
    /// initialisers run from top to bottom, so these two and Designs must stay above All; otherwise
    /// the colours would still be defaults and the table null.
    /// </summary>
    private static readonly Rgba White = Hex(0xFFFFFF);
    private static readonly Rgba Black = Hex(0x000000);

    /// <summary>
    /// A row's position gives its number, so netherlands, the thirteenth, becomes 013. Inserting or
    /// moving a row renumbers those after it, while adding at the end leaves the rest alone. Some
    /// shapes are made by covering: turkey's crescent is a white disc with a smaller disc in the
    /// background's red laid 0.0625 to its right.
    /// </summary>
    private static readonly (string Country, Func<ShapePainter, ShapePainter> Paint)[] Designs =
    [
        ("france", f => f.Columns(Hex(0x0055A4), White, Hex(0xEF4135))),
        ("germany", f => f.Rows(Black, Hex(0xDD0000), Hex(0xFFCE00))),
        ("italy", f => f.Columns(Hex(0x009246), White, Hex(0xCE2B37))),
        ("spain", f => f.Fill(Hex(0xAA151B)).Box(0f, 0.25f, 1.5f, 0.75f, Hex(0xF1BF00))),
        ("united kingdom", UnionFlag),
        ("poland", f => f.Rows(White, Hex(0xDC143C))),
        ("ukraine", f => f.Rows(Hex(0x0057B7), Hex(0xFFD700))),
        ("brazil", f => f.Fill(Hex(0x009C3B)).Polygon(Hex(0xFFDF00), new(0.12f, 0.5f), new(0.75f, 0.09f), new(1.38f, 0.5f), new(0.75f, 0.91f))
            .Disc(0.75f, 0.5f, 0.25f, Hex(0x002776))),
        ("canada", f => f.Fill(Hex(0xD80621)).Box(0.375f, 0f, 1.125f, 1f, White).Polygon(Hex(0xD80621), MapleLeaf(0.75f, 0.52f, 0.9f))),
        ("japan", f => f.Fill(White).Disc(0.75f, 0.5f, 0.3f, Hex(0xBC002D))),
        ("turkey", f => f.Fill(Hex(0xE30A17)).Disc(0.5f, 0.5f, 0.25f, White).Disc(0.5625f, 0.5f, 0.2f, Hex(0xE30A17))
            .Star(0.84f, 0.5f, 0.125f, White, -MathF.PI / 2f)),
        ("sweden", f => f.Fill(Hex(0x006AA7)).Cross(0.5625f, 0.5f, 0.2f, Hex(0xFECC00))),
        ("netherlands", f => f.Rows(Hex(0xAE1C28), White, Hex(0x21468B))),
        ("belgium", f => f.Columns(Black, Hex(0xFDDA24), Hex(0xEF3340))),
        ("ireland", f => f.Columns(Hex(0x169B62), White, Hex(0xFF883E))),
        ("austria", f => f.Rows(Hex(0xED2939), White, Hex(0xED2939))),
        ("hungary", f => f.Rows(Hex(0xCE2939), White, Hex(0x477050))),
        ("finland", f => f.Fill(White).Cross(0.5417f, 0.5f, 0.273f, Hex(0x003580))),
        ("norway", f => f.Fill(Hex(0xBA0C2F)).Cross(0.545f, 0.5f, 0.25f, White).Cross(0.545f, 0.5f, 0.125f, Hex(0x00205B))),
        ("denmark", f => f.Fill(Hex(0xC8102E)).Cross(0.5676f, 0.5f, 0.143f, White)),
        ("switzerland", f => f.Fill(Hex(0xDA291C)).Box(0.65f, 0.2f, 0.85f, 0.8f, White).Box(0.45f, 0.4f, 1.05f, 0.6f, White)),
        ("greece", Greece),
        ("czechia", f => f.Rows(White, Hex(0xD7141A)).Polygon(Hex(0x11457E), new(0f, 0f), new(0.75f, 0.5f), new(0f, 1f))),
        ("romania", f => f.Columns(Hex(0x002B7F), Hex(0xFCD116), Hex(0xCE1126))),
        ("bulgaria", f => f.Rows(White, Hex(0x00966E), Hex(0xD62612))),
        ("estonia", f => f.Rows(Hex(0x0072CE), Black, White)),
        ("lithuania", f => f.Rows(Hex(0xFDB913), Hex(0x006A44), Hex(0xC1272D))),
        ("indonesia", f => f.Rows(Hex(0xCE1126), White)),
        ("nigeria", f => f.Columns(Hex(0x008751), White, Hex(0x008751))),
        ("bangladesh", f => f.Fill(Hex(0x006A4E)).Disc(0.675f, 0.5f, 0.2f, Hex(0xF42A41))),
        ("india", f => f.Rows(Hex(0xFF9933), White, Hex(0x138808)).Disc(0.75f, 0.5f, 0.14f, Hex(0x000080)).Disc(0.75f, 0.5f, 0.115f, White)
            .Disc(0.75f, 0.5f, 0.035f, Hex(0x000080))),
        ("china", f => f.Fill(Hex(0xEE1C25)).Star(0.25f, 0.25f, 0.15f, Hex(0xFFFF00)).Star(0.5f, 0.1f, 0.05f, Hex(0xFFFF00), 0.9f)
            .Star(0.6f, 0.2f, 0.05f, Hex(0xFFFF00), 0.3f).Star(0.6f, 0.35f, 0.05f, Hex(0xFFFF00)).Star(0.5f, 0.45f, 0.05f, Hex(0xFFFF00), 0.6f)),
        ("vietnam", f => f.Fill(Hex(0xDA251D)).Star(0.75f, 0.52f, 0.3f, Hex(0xFFFF00))),
        ("united states", UnitedStates),
        ("argentina", f => f.Rows(Hex(0x74ACDF), White, Hex(0x74ACDF)).Disc(0.75f, 0.5f, 0.1f, Hex(0xF6B40E))),
        ("colombia", f => f.Fill(Hex(0xFCD116)).Box(0f, 0.5f, 1.5f, 0.75f, Hex(0x003893)).Box(0f, 0.75f, 1.5f, 1f, Hex(0xCE1126))),
        ("chile", f => f.Rows(White, Hex(0xD52B1E)).Box(0f, 0f, 0.5f, 0.5f, Hex(0x0039A6)).Star(0.25f, 0.25f, 0.12f, White)),
    ];

    /// <summary>Every flag, in the order the countries are numbered; each is painted when it is first shown.</summary>
    public static readonly IReadOnlyList<Sprite> All = EveryFlag();

    /// <summary>
    /// Equals the length of All, as EveryFlag makes one sprite for each design.
    /// </summary>
    public static int Count => Designs.Length;

    // A plain loop: a query over the designs' tuples is code the ahead-of-time image lacks, compiled at every launch.
    private static Sprite[] EveryFlag()
    {
        var flags = new Sprite[Designs.Length];
        for (var i = 0; i < flags.Length; i++)
        {
            var (country, paint) = Designs[i];
            // Each design gets its own painter, since it adds its shapes to the one it is given.
            // At 120 by 80 pixels a flag unit is 80 pixels both ways, which keeps discs round. The
            // number starts at 1 and is padded to three digits, so index 4 gives "005_united
            // kingdom", with the space kept.
            flags[i] = paint(new ShapePainter(120, 80)).Paint($"{i + 1:000}_{country}");
        }

        return flags;
    }

    /// <summary>
    /// Works from the back forwards: white diagonals, red ones a third as wide over them, then the
    /// white upright cross and a narrower red one. Each red shape leaves white showing on both
    /// sides, and the upright cross hides the middle of the diagonals, so it must come last.
    /// </summary>
    private static ShapePainter UnionFlag(ShapePainter f)
    {
        var red = Hex(0xC8102E);
        return f.Fill(Hex(0x012169))
            .Band(new Vec2(0f, 0f), new Vec2(1.5f, 1f), 0.2f, White).Band(new Vec2(0f, 1f), new Vec2(1.5f, 0f), 0.2f, White)
            .Band(new Vec2(0f, 0f), new Vec2(1.5f, 1f), 0.067f, red).Band(new Vec2(0f, 1f), new Vec2(1.5f, 0f), 0.067f, red)
            .Cross(0.75f, 0.5f, 0.333f, White).Cross(0.75f, 0.5f, 0.2f, red);
    }

    /// <summary>
    /// Nine stripes, each 1/9 high, under a square canton 5/9 wide that covers the upper five. The
    /// results of Rows and Box are dropped, which relies on the painter adding shapes to itself.
    /// </summary>
    private static ShapePainter Greece(ShapePainter f)
    {
        var blue = Hex(0x0D5EAF);
        f.Rows(blue, White, blue, White, blue, White, blue, White, blue);
        const float canton = 5f / 9f;
        f.Box(0f, 0f, canton, canton, blue);
        // Cross would run over the whole flag, so this test keeps the white arms inside the
        // canton. Each reaches 1/18 to either side of the middle at 5/18, from 2/9 to 3/9, which
        // makes it one stripe wide and level with the third stripe.
        return f.Add(p => p.X < canton && p.Y < canton && (MathF.Abs(p.X - canton / 2f) < 1f / 18f || MathF.Abs(p.Y - canton / 2f) < 1f / 18f), White);
    }

    private static ShapePainter UnitedStates(ShapePainter f)
    {
        var red = Hex(0xB22234);
        for (var i = 0; i < 13; i++)
        {
            // Even stripes are red, so the first and the last of the thirteen both are.
            f.Box(0f, i / 13f, 1.5f, (i + 1) / 13f, i % 2 == 0 ? red : White);
        }

        const float cantonWidth = 0.6f;
        // Seven stripes high, so the canton's lower edge meets the bottom of a red stripe.
        const float cantonHeight = 7f / 13f;
        f.Box(0f, 0f, cantonWidth, cantonHeight, Hex(0x3C3B6E));
        for (var row = 0; row < 9; row++)
        {
            // Five rows of six and four rows of five make 50 stars.
            var stars = row % 2 == 0 ? 6 : 5;
            for (var s = 0; s < stars; s++)
            {
                // The canton is split into twelfths. Long rows use the odd ones, from x = 0.05 to
                // 0.55, and short rows the even ones, from 0.1 to 0.5, so each short row's stars
                // fall midway between those above. Down the canton, nine rows at tenths of its
                // height leave equal gaps at both ends.
                var x = cantonWidth * (2 * s + (row % 2 == 0 ? 1 : 2)) / 12f;
                f.Star(x, cantonHeight * (row + 1) / 10f, 0.022f, White);
            }
        }

        return f;
    }

    /// <summary>A maple leaf of <paramref name="size"/> flag units across, centred on a point.</summary>
    private static Vec2[] MapleLeaf(float x, float y, float size)
    {
        // The right half of the outline, from the top point down to the stem. Only the first point
        // lies on the centre line, and negative y is up. For canada, centred at 0.52 with size
        // 0.9, the leaf reaches from y = 0.142 to 0.844.
        Vec2[] half =
        [
            new(0f, -0.42f), new(0.07f, -0.28f), new(0.16f, -0.32f), new(0.12f, -0.12f), new(0.3f, -0.2f), new(0.26f, -0.1f),
            new(0.36f, -0.04f), new(0.2f, 0.1f), new(0.22f, 0.18f), new(0.04f, 0.15f), new(0.02f, 0.36f),
        ];
        // Every point but the first is mirrored, so 11 points make 21.
        var points = new Vec2[half.Length * 2 - 1];
        for (var i = 0; i < half.Length; i++)
        {
            points[i] = new Vec2(x, y) + half[i] * size;
            if (i > 0)
            {
                // The mirrored points fill the array from its end, so the outline runs down the
                // right side and back up the left without crossing itself. Point 1 mirrors into
                // the last place and point 10 into index 11, just after its original. Point 0 is
                // skipped because it is its own mirror image, and ^0 would be out of range.
                points[^i] = new Vec2(x, y) + new Vec2(-half[i].X, half[i].Y) * size;
            }
        }

        return points;
    }

    /// <summary>
    /// Splits 0xRRGGBB into channels from 0 to 1: 0x0055A4 gives 0, 85/255 and 164/255. Bits above
    /// the lowest 24 are masked away, so an alpha cannot be passed this way.
    /// </summary>
    private static Rgba Hex(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);
}
