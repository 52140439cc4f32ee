using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Drawing;

/// <summary>
/// The font of world text: DejaVu Sans from the release's own folder or the usual font folders, rasterised large with mipmaps and
/// trilinear filtering so it stays crisp from small to large on screen, covering Latin-1, Latin
/// Extended and Cyrillic. Its glyphs are drawn from an atlas that also holds each glyph's outline
/// (<see cref="OutlineAtlasImage"/>). Without the font file, raylib's built-in font (ASCII only) stands in.
/// </summary>
internal sealed class WorldFont : IDisposable
{
    public const int RasterSize = 64;

    private static readonly string[] UsualPaths =
    [
        // A release carries its own copy, for desktops without DejaVu.
        System.IO.Path.Combine(AppContext.BaseDirectory, "fonts", "DejaVuSans-Bold.ttf"),
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/local/share/fonts/DejaVuSans-Bold.ttf",
        "/Library/Fonts/DejaVuSans-Bold.ttf",
    ];

    private readonly Dictionary<int, int> glyphIndex = [];
    private readonly bool owned;
    private readonly OutlineAtlasImage.Rect[] places;

    public WorldFont()
        : this(UsualPaths)
    {
    }

    /// <summary>The first of <paramref name="candidates"/> that exists, else the built-in font.</summary>
    public WorldFont(IReadOnlyList<string> candidates)
    {
        string? path = null;
        foreach (var candidate in candidates)
        {
            if (File.Exists(candidate))
            {
                path = candidate;
                break;
            }
        }

        if (path is not null)
        {
            var codepoints = Codepoints();
            Font = LoadFontEx(path, RasterSize, codepoints, codepoints.Length);
            owned = Font.GlyphCount > 0 && Font.Texture.Id != 0;
        }

        if (!owned)
        {
            Font = GetFontDefault();
        }

        (Texture, places) = OutlineAtlas(Font);
        for (var i = 0; i < Font.GlyphCount; i++)
        {
            glyphIndex[Glyph(i).Value] = i;
        }

        FallbackGlyph = glyphIndex.GetValueOrDefault('?');
        Path = owned ? path : null;
    }

    public Font Font { get; }

    /// <summary>The glyphs with their outline distances, two channels: coverage in red, nearness in alpha.</summary>
    public Texture2D Texture { get; }

    /// <summary>The font file in use; null for the built-in font.</summary>
    public string? Path { get; }

    public int FallbackGlyph { get; }

    /// <summary>The glyph of a codepoint; codepoints the font lacks draw as '?'.</summary>
    public int IndexOf(int codepoint) => glyphIndex.TryGetValue(codepoint, out var index) ? index : FallbackGlyph;

    public unsafe GlyphInfo Glyph(int index) => Font.Glyphs[index];

    public unsafe Rectangle Atlas(int index) => Font.Recs[index];

    /// <summary>Where glyph <paramref name="index"/> lies in <see cref="Texture"/>, with <see cref="OutlineAtlasImage.Pad"/> texels free around it.</summary>
    public Rectangle Place(int index)
    {
        var place = places[index];
        return new Rectangle(place.X, place.Y, place.Width, place.Height);
    }

    public void Dispose()
    {
        UnloadTexture(Texture);
        if (owned)
        {
            UnloadFont(Font);
        }
    }

    /// <summary>The font's glyphs laid out again with outline distances and mipmap levels, from the glyph images raylib keeps.</summary>
    private static unsafe (Texture2D Texture, OutlineAtlasImage.Rect[] Places) OutlineAtlas(Font font)
    {
        var glyphs = new OutlineAtlasImage.Glyph[font.GlyphCount];
        for (var i = 0; i < glyphs.Length; i++)
        {
            var image = font.Glyphs[i].Image;
            var copied = image.Format != PixelFormat.UncompressedGrayAlpha;
            if (copied)
            {
                image = ImageCopy(image);
                ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
            }

            var texels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 2);
            var coverage = new byte[image.Width * image.Height];
            for (var t = 0; t < coverage.Length; t++)
            {
                coverage[t] = texels[2 * t + 1];
            }

            glyphs[i] = new OutlineAtlasImage.Glyph(coverage, image.Width, image.Height);
            if (copied)
            {
                UnloadImage(image);
            }
        }

        var atlas = OutlineAtlasImage.Build(glyphs);
        var mipmaps = MipChain.LevelCount(atlas.Width, atlas.Height);
        uint id;
        fixed (byte* data = atlas.Texels)
        {
            id = Rlgl.LoadTexture(data, atlas.Width, atlas.Height, PixelFormat.UncompressedGrayAlpha, mipmaps);
        }

        var texture = new Texture2D { Id = id, Width = atlas.Width, Height = atlas.Height, Mipmaps = mipmaps, Format = PixelFormat.UncompressedGrayAlpha };
        SetTextureFilter(texture, TextureFilter.Trilinear);
        return (texture, atlas.Places);
    }

    /// <summary>Printable ASCII and Latin-1, Latin Extended-A and -B, and Cyrillic.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        AddRange(list, 0x20, 0x7E);
        AddRange(list, 0xA0, 0x24F);
        // Cyrillic without its combining signs (U+0483-0489), which no name needs and whose wide
        // glyphs make raylib warn at every start.
        AddRange(list, 0x400, 0x482);
        AddRange(list, 0x48A, 0x4FF);
        return [.. list];
    }

    private static void AddRange(List<int> list, int first, int last)
    {
        for (var c = first; c <= last; c++)
        {
            list.Add(c);
        }
    }
}
