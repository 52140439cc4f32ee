using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Unicode;
using Mono.Unix;

namespace Engine.Platform;

/// <summary>
/// Reading a save from disk: only a regular file of a sane size is read, and it counts as a save only
/// when it is valid UTF-8 JSON holding one object whose every key and string is valid text.
/// </summary>
internal static class SaveFile
{
    /// <summary>The bytes, or why the file cannot be read; null when there is no file (a dangling link included).</summary>
    public static (byte[] Bytes, string? Problem)? Read(string path)
    {
        UnixFileInfo file;
        try
        {
            // stat follows links, so this is what a link points at.
            file = new UnixFileInfo(path);
            if (!file.Exists)
            {
                return null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return ([], e.Message);
        }

        if (file.FileType != FileTypes.RegularFile)
        {
            // A directory, a FIFO (which would block the start) or a device.
            return ([], $"it is {Kind(file.FileType)}, not a regular file");
        }

        if (file.Length > PreferenceStore.MaxFileBytes)
        {
            return ([], $"it is {file.Length} bytes, more than a save can be");
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            var bytes = new byte[PreferenceStore.MaxFileBytes + 1];
            var length = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            return length > PreferenceStore.MaxFileBytes
                ? ([], "it grew past the size a save can be while it was read")
                : (bytes[..length], null);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return ([], e.Message);
        }
    }

    private static string Kind(FileTypes type) => type switch
    {
        FileTypes.Directory => "a folder",
        FileTypes.Fifo => "a FIFO",
        FileTypes.CharacterDevice or FileTypes.BlockDevice => "a device",
        FileTypes.Socket => "a socket",
        _ => "something else",
    };

    /// <summary>The object the bytes hold, or null when they are not a valid save.</summary>
    public static JsonObject? Parse(byte[] bytes)
    {
        if (!Utf8.IsValid(bytes))
        {
            return null;
        }

        try
        {
            if (JsonNode.Parse(bytes) is not JsonObject loaded)
            {
                return null;
            }

            DecodeAll(loaded);
            return loaded;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>
    /// Decodes every key and string now (the parser defers it), so duplicate keys and escaped lone surrogates
    /// throw here instead of at a look-up in the middle of the game.
    /// </summary>
    private static void DecodeAll(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject entries:
                foreach (var (_, value) in entries)
                {
                    DecodeAll(value);
                }

                break;
            case JsonArray items:
                foreach (var item in items)
                {
                    DecodeAll(item);
                }

                break;
            case JsonValue value when value.GetValueKind() == JsonValueKind.String:
                _ = value.GetValue<string>();
                break;
        }
    }
}
