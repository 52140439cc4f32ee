using System.Buffers.Binary;
using Engine.Mathematics;
using Engine.Platform;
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

    /// <summary>Writes a half-float or float texture atomically, so a reader (or a second bake) never sees half a file.</summary>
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

        AtomicFile.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// The texture in the file, named after it and sampled by point. The file must be exactly the texture a body of
    /// <paramref name="width"/> columns and a clip of <paramref name="height"/> rows needs, every texel finite;
    /// anything else is one error naming the file, and nothing past the header is read from a file of the wrong size.
    /// </summary>
    public static Texture2D Read(string path, int width, int height)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var header = new byte[HeaderSize];
            if (stream.ReadAtLeast(header, HeaderSize, throwOnEndOfStream: false) < HeaderSize || !header.AsSpan(0, 4).SequenceEqual(Magic))
            {
                throw new ContentException(path, "not a baked vertex texture (no VTEX header)");
            }

            var channelBytes = ReadLayout(path, header, width, height);
            var body = new byte[checked(width * height * 4 * channelBytes)];
            if (stream.Length != HeaderSize + body.Length)
            {
                throw new ContentException(path, $"{stream.Length - HeaderSize} bytes of texels, but {width} x {height} needs {body.Length}");
            }

            stream.ReadExactly(body);
            var texture = new Texture2D(width, height, channelBytes == 2 ? TextureFormat.RgbaHalf : TextureFormat.RgbaFloat, mipmaps: false, Path.GetFileNameWithoutExtension(path))
            {
                FilterMode = FilterMode.Point,
            };
            texture.SetPixels(Texels(path, body, channelBytes));
            return texture;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(path, e is FileNotFoundException or DirectoryNotFoundException ? "the file is missing" : $"the file cannot be read ({e.Message})");
        }
    }

    /// <summary>Bytes per channel, once the header is known to describe a texture of the size wanted.</summary>
    private static int ReadLayout(string path, byte[] header, int width, int height)
    {
        var version = BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(4));
        var fileWidth = BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(8));
        var fileHeight = BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(12));
        var channelBytes = BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(16));
        if (version != Version || fileWidth <= 0 || fileHeight <= 0 || channelBytes is not (2 or 4))
        {
            throw new ContentException(path, $"unknown layout (version {version}, {fileWidth} x {fileHeight}, {channelBytes} bytes per channel)");
        }

        if (fileWidth != width)
        {
            throw new ContentException(path, $"{fileWidth} columns, but the character's body needs {width}");
        }

        if (fileHeight != height)
        {
            throw new ContentException(path, $"{fileHeight} rows, but the clip needs {height}");
        }

        return channelBytes;
    }

    private static Rgba[] Texels(string path, byte[] body, int channelBytes)
    {
        var texels = new Rgba[body.Length / (4 * channelBytes)];
        for (var i = 0; i < texels.Length; i++)
        {
            var at = i * 4 * channelBytes;
            var texel = new Rgba(Channel(body, at, channelBytes), Channel(body, at + channelBytes, channelBytes), Channel(body, at + 2 * channelBytes, channelBytes), Channel(body, at + 3 * channelBytes, channelBytes));
            if (!(float.IsFinite(texel.R) && float.IsFinite(texel.G) && float.IsFinite(texel.B) && float.IsFinite(texel.A)))
            {
                throw new ContentException(path, $"texel {i} holds a value that is not a finite number");
            }

            texels[i] = texel;
        }

        return texels;
    }

    private static float Channel(byte[] bytes, int at, int channelBytes) => channelBytes == 2
        ? (float)BinaryPrimitives.ReadHalfLittleEndian(bytes.AsSpan(at))
        : BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(at));
}
