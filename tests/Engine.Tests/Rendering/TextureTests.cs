/*
 * Checks what textures, render textures and sprites store and report. Pixels are written through
 * SetPixel, ReadPixels or a painter function, then read back to see the rounding and clamping of
 * the format. The painter tests also follow Version and the moment of painting, which is put off
 * until the pixels are first needed.
 */
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class TextureTests
{
    /// <summary>
    /// In 8 bits 0.5 becomes 127.5, is rounded to 128 and reads as 128 / 255, while 1.7 is clamped
    /// to 1. A half float holds -3.25 exactly but only comes near 0.1, and a full float gives 0.1
    /// back unchanged.
    /// </summary>
    [Theory]
    [InlineData(TextureFormat.Rgba32, 0.5f, 128f / 255f)]
    [InlineData(TextureFormat.Argb32, 1.7f, 1f)]
    [InlineData(TextureFormat.RgbaHalf, 0.1f, 0.0999755859375f)]
    [InlineData(TextureFormat.RgbaHalf, -3.25f, -3.25f)]
    [InlineData(TextureFormat.RgbaFloat, 0.1f, 0.1f)]
    public void Pixels_keep_what_their_format_can_hold(TextureFormat format, float written, float read)
    {
        var texture = new Texture2D(4, 2, format);

        texture.SetPixel(3, 1, new Rgba(written, 0, 0, 1));

        Assert.Equal(read, texture.GetPixel(3, 1).R);
        // Pixels lie row by row, so (3, 1) in a texture 4 wide is index 7.
        Assert.Equal(read, texture.Pixels[1 * 4 + 3].R);
    }

    [Fact]
    public void A_half_float_render_texture_starts_clear_and_its_pixels_read_into_a_half_float_texture_unchanged()
    {
        var target = new RenderTexture(512, 32, RenderTextureFormat.ArgbHalf) { EnableRandomWrite = true, Name = "crowd.run.posTex" };
        target.Create();
        Assert.All(target.Pixels.ToArray(), p => Assert.Equal(Rgba.Clear, p));

        target.SetPixel(299, 31, new Rgba(0.123f, -1.5f, 2.75f, 0f));
        var copy = new Texture2D(target.Width, target.Height, TextureFormat.RgbaHalf);
        copy.ReadPixels(target);

        Assert.True(target.IsCreated);
        Assert.Equal(target.GetPixel(299, 31), copy.GetPixel(299, 31));
        // The value is rounded to a half float once; copying it between two half-float textures
        // must not change it again.
        Assert.Equal((float)(Half)0.123f, copy.GetPixel(299, 31).R);
    }

    [Fact]
    public void Writes_outside_the_texture_or_of_the_wrong_size_are_refused_with_the_texture_named()
    {
        var texture = new Texture2D(2, 2, name: "flag");

        // Valid columns are 0 and 1, so 2 is the first one outside.
        var outside = Assert.Throws<ArgumentOutOfRangeException>(() => texture.SetPixel(2, 0, Rgba.White));
        var wrongSize = Assert.Throws<ArgumentException>(() => texture.SetPixels(new Rgba[3]));

        Assert.Contains("'flag'", outside.Message);
        Assert.Contains("'flag' needs 4 pixels, got 3", wrongSize.Message);
    }

    [Fact]
    public void A_sprite_is_as_large_in_the_world_as_its_rectangle_over_its_pixels_per_unit()
    {
        var sprite = new Sprite("blot", new Texture2D(256, 128), new PixelRect(0, 0, 128, 64), new Vec2(0.5f, 0.5f), pixelsPerUnit: 64f);

        // 128 by 64 pixels at 64 per unit make 2 by 1; the texture's full 256 by 128 counts only
        // for FromTexture below.
        Assert.Equal(new Vec2(2f, 1f), sprite.WorldSize);
        Assert.Equal(new Vec2(4f, 2f), Sprite.FromTexture("whole", new Texture2D(256, 128), 64f).WorldSize);
    }

    [Fact]
    public void A_painted_texture_paints_once_when_first_read_and_keeps_what_an_8_bit_texture_holds()
    {
        var calls = 0;
        var texture = Texture2D.PaintedOnFirstUse(3, 2, "coin", pixels =>
        {
            // Should painting wrongly run on several threads at once, a plain increment could lose
            // a call and hide it.
            Interlocked.Increment(ref calls);
            pixels.Fill(new Rgba(0.5f, 1.7f, -1f, 1f));
        });
        Assert.Equal(0, calls);
        Assert.Equal(0, texture.Version);

        var pixels = new Rgba[8][];
        // Eight reads may race to be the first, yet the painter must run once and each read must
        // see the finished picture.
        Parallel.For(0, pixels.Length, i => pixels[i] = texture.Pixels.ToArray());

        Assert.Equal(1, calls);
        Assert.All(pixels, p => Assert.Equal(Enumerable.Repeat(new Rgba(128f / 255f, 1f, 0f, 1f), 6), p));
        // Painting does not count as a change, so Version stays at 0; only a later write raises
        // it.
        Assert.Equal(0, texture.Version);
    }

    [Fact]
    public void A_write_to_a_painted_texture_before_any_read_lands_on_the_painted_picture()
    {
        var texture = Texture2D.PaintedOnFirstUse(2, 2, "flag", pixels => pixels.Fill(Rgba.White));

        // The write has to paint the picture first, or the later painting would cover the black
        // pixel with white.
        texture.SetPixel(1, 0, Rgba.Black);

        Assert.Equal([Rgba.White, Rgba.Black, Rgba.White, Rgba.White], texture.Pixels.ToArray());
        Assert.Equal(1, texture.Version);
    }
}
