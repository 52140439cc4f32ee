using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineTexture = Engine.Rendering.Texture;
using GpuTexture = Raylib_cs.Texture2D;

namespace Engine.Raylib.Drawing;

/// <summary>
/// GPU copies of the scene's textures, uploaded when first used and again whenever their pixels change, and freed
/// once nothing holds the texture any more. Row 0 of a texture goes first, so texture coordinate v = 0 is row 0, as the sprites count it.
/// </summary>
internal sealed class GpuTextures : IDisposable
{
    private readonly GpuCopies<EngineTexture, GpuTexture> uploaded = new(UnloadTexture);
    private byte[] bytes = [];
    private float[] floats = [];

    /// <summary>Raylib's one white texel, for surfaces without a picture.</summary>
    public static GpuTexture White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public GpuTexture Get(EngineTexture? texture)
    {
        if (texture is null)
        {
            return White;
        }

        var known = uploaded.TryGet(texture, out var gpu, out var version);
        if (known && version == texture.Version)
        {
            return gpu;
        }

        gpu = known ? Update(gpu, texture) : Upload(texture);
        uploaded.Set(texture, gpu, texture.Version);
        return gpu;
    }

    /// <summary>GPU textures held now.</summary>
    public int Count => uploaded.Count;

    /// <summary>Frees the copies of textures the scene let go of; drawing in progress still holds every texture it draws.</summary>
    public void FreeUnreachable() => uploaded.FreeUnreachable();

    public void Dispose() => uploaded.Dispose();

    private static bool IsFloat(EngineTexture texture) => texture switch
    {
        Engine.Rendering.Texture2D t => t.Format is TextureFormat.RgbaHalf or TextureFormat.RgbaFloat,
        RenderTexture r => r.Format != RenderTextureFormat.Argb32,
        _ => false,
    };

    private unsafe GpuTexture Upload(EngineTexture texture)
    {
        var isFloat = IsFloat(texture);
        var format = isFloat ? PixelFormat.UncompressedR32G32B32A32 : PixelFormat.UncompressedR8G8B8A8;
        var mipmaps = !isFloat && texture is Engine.Rendering.Texture2D { Mipmaps: true } ? MipChain.LevelCount(texture.Width, texture.Height) : 1;
        uint id;
        if (isFloat)
        {
            fixed (float* data = FillFloats(texture))
            {
                id = Rlgl.LoadTexture(data, texture.Width, texture.Height, format, 1);
            }
        }
        else
        {
            var levels = FillBytes(texture, MipChain.Length(texture.Width, texture.Height, 4));
            if (mipmaps > 1)
            {
                MipChain.Fill(levels, texture.Width, texture.Height, 4);
            }

            fixed (byte* data = levels)
            {
                id = Rlgl.LoadTexture(data, texture.Width, texture.Height, format, mipmaps);
            }
        }

        var gpu = new GpuTexture { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = mipmaps, Format = format };
        SetTextureFilter(gpu, mipmaps > 1 ? TextureFilter.Trilinear
            : texture.FilterMode == FilterMode.Point || isFloat ? TextureFilter.Point : TextureFilter.Bilinear);
        return gpu;
    }

    private GpuTexture Update(GpuTexture gpu, EngineTexture texture)
    {
        if (gpu.Mipmaps > 1)
        {
            // Every level is made again from the new pixels.
            UnloadTexture(gpu);
            return Upload(texture);
        }

        if (IsFloat(texture))
        {
            UpdateTexture(gpu, FillFloats(texture));
        }
        else
        {
            UpdateTexture(gpu, FillBytes(texture));
        }

        return gpu;
    }

    /// <summary>The pixels as bytes, in a buffer of at least <paramref name="room"/> bytes (room for mipmap levels after them).</summary>
    private byte[] FillBytes(EngineTexture texture, int room = 0)
    {
        var pixels = texture.Pixels;
        if (bytes.Length < Math.Max(pixels.Length * 4, room))
        {
            bytes = new byte[Math.Max(pixels.Length * 4, room)];
        }

        for (var i = 0; i < pixels.Length; i++)
        {
            var c = ColorConvert.ToRaylib(pixels[i]);
            bytes[i * 4] = c.R;
            bytes[i * 4 + 1] = c.G;
            bytes[i * 4 + 2] = c.B;
            bytes[i * 4 + 3] = c.A;
        }

        return bytes;
    }

    private float[] FillFloats(EngineTexture texture)
    {
        var pixels = texture.Pixels;
        if (floats.Length < pixels.Length * 4)
        {
            floats = new float[pixels.Length * 4];
        }

        for (var i = 0; i < pixels.Length; i++)
        {
            floats[i * 4] = pixels[i].R;
            floats[i * 4 + 1] = pixels[i].G;
            floats[i * 4 + 2] = pixels[i].B;
            floats[i * 4 + 3] = pixels[i].A;
        }

        return floats;
    }
}
