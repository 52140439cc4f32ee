using System.Buffers.Binary;
using Engine.Mathematics;
using Engine.Rendering;
using Source.Scriptable_Objects;

namespace AnimationBaking;

/// <summary>
/// Baked textures on disk, one file each, all numbers little-endian:
/// <code>
/// bytes 0-3    "VTEX"
/// bytes 4-7    version, 1
/// bytes 8-11   width (columns: one per vertex)
/// bytes 12-15  height (rows: one per sample)
/// bytes 16-19  bytes per channel: 2 for 16-bit half floats, 4 for 32-bit floats
/// then width × height texels, row 0 first, each row from column 0, each texel R, G, B, A
/// </code>
/// The texel data is what a GPU takes as an RGBA16F (or RGBA32F) texture, unchanged.
/// </summary>
public static class VertexTextureFile
{
    public const string Extension = ".vtex";

    private const int HeaderSize = 20;
    private const int Version = 1;
    private static ReadOnlySpan<byte> Magic => "VTEX"u8;

    /// <summary>Writes a half-float or float texture, through a temporary file, so a reader never sees half a file.</summary>
    public static void Write(string path, Texture2D texture)
    {
        var channelBytes = texture.Format switch
        {
            TextureFormat.RgbaHalf => 2,
            TextureFormat.RgbaFloat => 4,
            _ => throw new ArgumentException($"'{texture.Name}' is {texture.Format}; only half or float textures are written.", nameof(texture)),
        };
        var bytes = new byte[HeaderSize + texture.Width * texture.Height * 4 * channelBytes];
        Magic.CopyTo(bytes);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), Version);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(8), texture.Width);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(12), texture.Height);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(16), channelBytes);
        var offset = HeaderSize;
        foreach (var texel in texture.Pixels)
        {
            foreach (var channel in (ReadOnlySpan<float>)[texel.R, texel.G, texel.B, texel.A])
            {
                if (channelBytes == 2)
                {
                    BinaryPrimitives.WriteHalfLittleEndian(bytes.AsSpan(offset), (Half)channel);
                }
                else
                {
                    BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(offset), channel);
                }

                offset += channelBytes;
            }
        }

        var temporary = path + ".tmp";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>The texture in the file, named after it and sampled by point; anything unusable is one error naming the file.</summary>
    public static Texture2D Read(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(path, e is FileNotFoundException or DirectoryNotFoundException ? "the file is missing" : $"the file cannot be read ({e.Message})");
        }

        if (bytes.Length < HeaderSize || !bytes.AsSpan(0, 4).SequenceEqual(Magic))
        {
            throw new ContentException(path, "not a baked vertex texture (no VTEX header)");
        }

        var version = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4));
        var width = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(8));
        var height = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(12));
        var channelBytes = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(16));
        if (version != Version || width <= 0 || height <= 0 || channelBytes is not (2 or 4))
        {
            throw new ContentException(path, $"unknown layout (version {version}, {width} x {height}, {channelBytes} bytes per channel)");
        }

        if ((long)width * height * 4 * channelBytes != bytes.Length - HeaderSize)
        {
            throw new ContentException(path, $"{bytes.Length - HeaderSize} bytes of texels, but {width} x {height} needs {(long)width * height * 4 * channelBytes}");
        }

        var format = channelBytes == 2 ? TextureFormat.RgbaHalf : TextureFormat.RgbaFloat;
        var texture = new Texture2D(width, height, format, mipmaps: false, Path.GetFileNameWithoutExtension(path)) { FilterMode = FilterMode.Point };
        var texels = new Rgba[width * height];
        for (var i = 0; i < texels.Length; i++)
        {
            var at = HeaderSize + i * 4 * channelBytes;
            texels[i] = new Rgba(Channel(bytes, at, channelBytes), Channel(bytes, at + channelBytes, channelBytes), Channel(bytes, at + 2 * channelBytes, channelBytes), Channel(bytes, at + 3 * channelBytes, channelBytes));
        }

        texture.SetPixels(texels);
        return texture;
    }

    private static float Channel(byte[] bytes, int at, int channelBytes) => channelBytes == 2
        ? (float)BinaryPrimitives.ReadHalfLittleEndian(bytes.AsSpan(at))
        : BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(at));
}
