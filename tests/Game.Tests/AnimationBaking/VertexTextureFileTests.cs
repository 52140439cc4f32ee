/*
 * Checks the .vtex format that VertexTextureFile writes and reads: a 20-byte header followed by
 * four channels per texel in half or full floats. One test writes a texture and reads it back. The
 * others start from a valid 2 x 2 file, let Spoil damage it in one named way, and expect a
 * ContentException that starts with the path and states the problem. Read takes the expected width
 * and height, so a well-formed file of the wrong size is refused as well.
 */
using System.Buffers.Binary;
using AnimationBaking;
using Engine.Mathematics;
using Engine.Rendering;
using Source.Scriptable_Objects;
using TestSupport;

namespace Game.Tests.AnimationBaking;

public sealed class VertexTextureFileTests
{
    [Theory]
    [InlineData(TextureFormat.RgbaHalf)]
    [InlineData(TextureFormat.RgbaFloat)]
    public void A_texture_reads_back_as_written_with_its_name_size_and_format(TextureFormat format)
    {
        using var folder = new TemporaryFolder();
        var texture = new Texture2D(4, 3, format, name: "Character.Run.posTex");
        texture.SetPixel(0, 0, new Rgba(-0.75f, 1.125f, 0.2f, 1f));
        texture.SetPixel(3, 2, new Rgba(2.5f, -3f, 0f, 0f));
        var path = folder.File("Character.Run.posTex.vtex");

        VertexTextureFile.Write(path, texture);
        var back = VertexTextureFile.Read(path, 4, 3);

        Assert.Equal(("Character.Run.posTex", 4, 3, format, FilterMode.Point), (back.Name, back.Width, back.Height, back.Format, back.FilterMode));
        Assert.Equal(texture.Pixels.ToArray(), back.Pixels.ToArray());
        // 20 + 4 x 3 x 4 x 2 = 116 bytes for half floats and 212 for full floats. Header and
        // texels account for every byte, so the name is not stored inside the file.
        Assert.Equal(20 + 4 * 3 * 4 * (format == TextureFormat.RgbaHalf ? 2 : 4), new FileInfo(path).Length);
        // No temporary file may remain beside the finished one.
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void Eight_bit_textures_are_not_written() =>
        Assert.Throws<ArgumentException>(() => VertexTextureFile.Write("unused.vtex", new Texture2D(1, 1, TextureFormat.Rgba32)));

    /// <summary>A 2 x 2 half-float texture as written, spoilt one way; null leaves no file at all.</summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "missing", "the file is missing" },
        { "empty", "no VTEX header" },
        { "truncated", "28 bytes of texels, but 2 x 2 needs 32" },
        { "padded", "36 bytes of texels, but 2 x 2 needs 32" },
        { "sideways", "unknown layout" },
        { "zero-wide", "unknown layout (version 1, 0 x 2" },
        { "header declaring 2^30 x 2^30 over no body", "1073741824 columns, but the character's body needs 2" },
        { "header declaring 2^31-1 x 2^31-1 over no body", "2147483647 columns, but the character's body needs 2" },
        { "256 MB body", "4096 columns, but the character's body needs 2" },
        { "right size, wrong clip length", "4 rows, but the clip needs 2" },
        { "NaN texel", "texel 3 holds a value that is not a finite number" },
        { "infinite texel", "texel 0 holds a value that is not a finite number" },
        { "float NaN texel", "texel 1 holds a value that is not a finite number" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void An_unusable_file_is_one_error_naming_it(string kind, string problem)
    {
        using var folder = new TemporaryFolder();
        var path = folder.File("broken.vtex");
        // The missing case skips Spoil, which writes a file for every kind it knows and throws for
        // others.
        if (kind != "missing")
        {
            Spoil(path, kind);
        }

        var error = Assert.Throws<ContentException>(() => VertexTextureFile.Read(path, 2, 2));

        Assert.StartsWith(path, error.Message);
        Assert.Contains(problem, error.Message);
    }

    /// <summary>
    /// Writes a valid file first and then replaces it with the damaged form, so each case differs
    /// from a readable file in the way its name says.
    /// </summary>
    private static void Spoil(string path, string kind)
    {
        var good = new Texture2D(2, 2, TextureFormat.RgbaHalf);
        VertexTextureFile.Write(path, good);
        var bytes = File.ReadAllBytes(path);
        // These cases write the file themselves and must return, because the switch expression
        // below has no arm for them and would throw.
        switch (kind)
        {
            case "256 MB body":
                // Sparse: the size is there without the disk space.
                using (var stream = new FileStream(path, FileMode.Create))
                {
                    stream.Write(Header(4096, 4096, 4));
                    // The length matches the header, 4096 x 4096 x 16 bytes, so the refusal has to
                    // come from the column check and not from a short body.
                    stream.SetLength(20 + (4096L * 4096 * 4 * 4));
                }

                return;
            case "right size, wrong clip length":
                VertexTextureFile.Write(path, new Texture2D(2, 4, TextureFormat.RgbaHalf));
                return;
            case "float NaN texel":
                var floats = new Texture2D(2, 2, TextureFormat.RgbaFloat);
                // Texels count row by row, so (1, 0) in a texture two wide is texel 1, the number
                // in the expected message.
                floats.SetPixel(1, 0, new Rgba(0f, float.NaN, 0f, 0f));
                VertexTextureFile.Write(path, floats);
                return;
        }

        // The good body is 2 x 2 x 4 x 2 = 32 bytes, hence 28 when truncated and 36 when padded. A
        // size of 2^30 x 2^30 x 16 bytes is 2^64, which wraps to 0 in 64-bit arithmetic and would
        // match the empty body, so the width must be refused first. Half floats are little-endian:
        // 00 7E in the last channel of texel 3 is a NaN, and 00 7C at byte 20 is infinity in the
        // first channel of texel 0.
        File.WriteAllBytes(path, kind switch
        {
            "empty" => [],
            "truncated" => bytes[..^4],
            "padded" => [.. bytes, 0, 0, 0, 0],
            "sideways" => [.. bytes[..16], 3, 0, 0, 0, .. bytes[20..]],
            "zero-wide" => [.. Header(0, 2, 2), .. bytes[20..]],
            "header declaring 2^30 x 2^30 over no body" => Header(1 << 30, 1 << 30, 4),
            "header declaring 2^31-1 x 2^31-1 over no body" => Header(int.MaxValue, int.MaxValue, 4),
            "NaN texel" => [.. bytes[..^2], 0x00, 0x7E],
            "infinite texel" => [.. bytes[..20], 0x00, 0x7C, .. bytes[22..]],
            _ => throw new ArgumentException(kind),
        });
    }

    /// <summary>
    /// Builds a header by hand so that sizes no real texture could have can be declared. After the
    /// four magic bytes come little-endian 32-bit integers: version 1 at 4, width at 8, height at
    /// 12 and bytes per channel at 16, which is 2 for half and 4 for full floats.
    /// </summary>
    private static byte[] Header(int width, int height, int channelBytes)
    {
        var header = new byte[20];
        "VTEX"u8.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), 1);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(8), width);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(12), height);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(16), channelBytes);
        return header;
    }
}
