/*
 * Checks RenderTextureToTexture2D.Convert, which copies a render texture into a CPU texture of the
 * matching format. The tests write a few pixels, convert, and compare format, size and values. A
 * format with no counterpart falls back to 8-bit ARGB with a warning, and that loss of precision
 * is checked too.
 */
using AnimationBaking;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Tests.AnimationBaking;

public sealed class RenderTextureToTexture2DTests
{
    [Theory]
    [InlineData(RenderTextureFormat.Argb32, TextureFormat.Argb32)]
    [InlineData(RenderTextureFormat.ArgbHalf, TextureFormat.RgbaHalf)]
    [InlineData(RenderTextureFormat.ArgbFloat, TextureFormat.RgbaFloat)]
    [InlineData(RenderTextureFormat.ArgbInt, TextureFormat.Rgba32)]
    public void Each_render_format_becomes_its_cpu_format_with_the_same_size_and_pixels_and_no_warning(RenderTextureFormat from, TextureFormat to)
    {
        var log = new StringWriter();
        using var capture = ToolLog.Capture(log);
        var rt = new RenderTexture(8, 4, from, name: "rt");
        // Zeros and ones survive each of the formats exactly, so one expected value serves all the
        // rows. The far corner of a texture that is not square would show swapped axes.
        rt.SetPixel(7, 3, new Rgba(1f, 0f, 1f, 0f));

        var texture = RenderTextureToTexture2D.Convert(rt);

        Assert.Equal((to, 8, 4, false), (texture.Format, texture.Width, texture.Height, texture.Mipmaps));
        Assert.Equal(new Rgba(1f, 0f, 1f, 0f), texture.GetPixel(7, 3));
        Assert.Equal(Rgba.Clear, texture.GetPixel(0, 0));
        // The conversion must not leave a render target active behind it.
        Assert.Null(RenderTarget.Active);
        Assert.Empty(log.ToString());
    }

    [Fact]
    public void A_half_float_render_texture_keeps_values_beyond_one_and_below_zero()
    {
        var rt = new RenderTexture(512, 32, RenderTextureFormat.ArgbHalf, name: "Character.Run.posTex");
        rt.SetPixel(299, 31, new Rgba(-1.5f, 2.75f, 0.123f, 1f));

        var texture = RenderTextureToTexture2D.Convert(rt);

        Assert.Equal(TextureFormat.RgbaHalf, texture.Format);
        // 0.123 has no exact half-float form, so the expected value is read back from the source;
        // -1.5 is exact and can be compared as a literal.
        Assert.Equal(rt.GetPixel(299, 31), texture.GetPixel(299, 31));
        Assert.Equal(-1.5f, texture.GetPixel(299, 31).R);
    }

    [Fact]
    public void A_format_outside_the_table_is_read_as_8_bit_argb_after_one_warning()
    {
        var log = new StringWriter();
        using var capture = ToolLog.Capture(log);
        var rt = new RenderTexture(2, 2, RenderTextureFormat.RFloat, name: "depth");
        rt.SetPixel(1, 1, new Rgba(0.5f, 0f, 0f, 1f));

        var texture = RenderTextureToTexture2D.Convert(rt);

        Assert.Equal(TextureFormat.Argb32, texture.Format);
        // 0.5 x 255 = 127.5 is stored as 128, so the value comes back as 128 / 255, about 0.502.
        Assert.Equal(128f / 255f, texture.GetPixel(1, 1).R);
        var line = Assert.Single(log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("warning: render texture 'depth' has the format RFloat, which is not supported; it is read as 8-bit ARGB.", line.TrimEnd('\r'));
    }
}
