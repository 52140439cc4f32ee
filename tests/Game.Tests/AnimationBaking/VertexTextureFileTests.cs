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
        var back = VertexTextureFile.Read(path);

        Assert.Equal(("Character.Run.posTex", 4, 3, format, FilterMode.Point), (back.Name, back.Width, back.Height, back.Format, back.FilterMode));
        Assert.Equal(texture.Pixels.ToArray(), back.Pixels.ToArray());
        Assert.Equal(20 + 4 * 3 * 4 * (format == TextureFormat.RgbaHalf ? 2 : 4), new FileInfo(path).Length);
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void Eight_bit_textures_are_not_written() =>
        Assert.Throws<ArgumentException>(() => VertexTextureFile.Write("unused.vtex", new Texture2D(1, 1, TextureFormat.Rgba32)));

    [Theory]
    [InlineData("missing", "the file is missing")]
    [InlineData("empty", "no VTEX header")]
    [InlineData("truncated", "but 2 x 2 needs 32")]
    [InlineData("sideways", "unknown layout")]
    public void An_unusable_file_is_one_error_naming_it(string kind, string problem)
    {
        using var folder = new TemporaryFolder();
        var path = folder.File(kind + ".vtex");
        var good = new Texture2D(2, 2, TextureFormat.RgbaHalf);
        if (kind != "missing")
        {
            VertexTextureFile.Write(path, good);
            var bytes = File.ReadAllBytes(path);
            File.WriteAllBytes(path, kind switch
            {
                "empty" => [],
                "truncated" => bytes[..^4],
                _ => [.. bytes[..16], 3, 0, 0, 0, .. bytes[20..]],
            });
        }

        var error = Assert.Throws<ContentException>(() => VertexTextureFile.Read(path));

        Assert.StartsWith(path, error.Message);
        Assert.Contains(problem, error.Message);
    }
}
