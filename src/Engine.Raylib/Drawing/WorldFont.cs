using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Drawing;

/// <summary>
/// The font of world text: DejaVu Sans from the release's own folder or the usual font folders, rasterised large with mipmaps and
/// trilinear filtering so it stays crisp from small to large on screen, covering Latin-1, Latin
/// Extended and Cyrillic. Without the font file, raylib's built-in font (ASCII only) stands in.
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
        else
        {
            Font = Font with { Texture = WithMipmaps(Font.Texture) };
        }

        for (var i = 0; i < Font.GlyphCount; i++)
        {
            glyphIndex[Glyph(i).Value] = i;
        }

        FallbackGlyph = glyphIndex.GetValueOrDefault('?');
        Path = owned ? path : null;
    }

    public Font Font { get; }

    /// <summary>The font file in use; null for the built-in font.</summary>
    public string? Path { get; }

    public int FallbackGlyph { get; }

    /// <summary>The glyph of a codepoint; codepoints the font lacks draw as '?'.</summary>
    public int IndexOf(int codepoint) => glyphIndex.TryGetValue(codepoint, out var index) ? index : FallbackGlyph;

    public unsafe GlyphInfo Glyph(int index) => Font.Glyphs[index];

    public unsafe Rectangle Atlas(int index) => Font.Recs[index];

    public void Dispose()
    {
        if (owned)
        {
            UnloadFont(Font);
        }
    }

    /// <summary>The atlas again with its mipmap levels, made from a read-back of its pixels.</summary>
    private static unsafe Texture2D WithMipmaps(Texture2D atlas)
    {
        var image = LoadImageFromTexture(atlas);
        var bytesPerTexel = GetPixelDataSize(1, 1, image.Format);
        var levels = new byte[MipChain.Length(image.Width, image.Height, bytesPerTexel)];
        new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * bytesPerTexel).CopyTo(levels);
        MipChain.Fill(levels, image.Width, image.Height, bytesPerTexel);
        var mipmaps = MipChain.LevelCount(image.Width, image.Height);
        uint id;
        fixed (byte* data = levels)
        {
            id = Rlgl.LoadTexture(data, image.Width, image.Height, image.Format, mipmaps);
        }

        UnloadImage(image);
        UnloadTexture(atlas);
        var texture = new Texture2D { Id = id, Width = atlas.Width, Height = atlas.Height, Mipmaps = mipmaps, Format = atlas.Format };
        SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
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
