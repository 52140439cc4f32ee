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
        long length;
        try
        {
            var (exists, notRegular, size) = OperatingSystem.IsWindows() ? StatWindows(path) : StatUnix(path);
            if (!exists)
            {
                return null;
            }

            if (notRegular is not null)
            {
                // A directory, a FIFO (which would block the start) or a device.
                return ([], $"it is {notRegular}, not a regular file");
            }

            length = size;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return ([], e.Message);
        }

        if (length > PreferenceStore.MaxFileBytes)
        {
            return ([], $"it is {length} bytes, more than a save can be");
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            var bytes = new byte[PreferenceStore.MaxFileBytes + 1];
            var read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            return read > PreferenceStore.MaxFileBytes
                ? ([], "it grew past the size a save can be while it was read")
                : (bytes[..read], null);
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

    /// <summary>stat follows links, so this is what a link points at.</summary>
    private static (bool Exists, string? NotRegular, long Length) StatUnix(string path)
    {
        // A fresh save has nothing to look at, and Mono.Unix's file calls take a launch milliseconds to set up.
        if (!Path.Exists(path))
        {
            return (false, null, 0);
        }

        var file = new UnixFileInfo(path);
        if (!file.Exists)
        {
            return (false, null, 0);
        }

        var kind = file.FileType switch
        {
            FileTypes.RegularFile => null,
            FileTypes.Directory => "a folder",
            FileTypes.Fifo => "a FIFO",
            FileTypes.CharacterDevice or FileTypes.BlockDevice => "a device",
            FileTypes.Socket => "a socket",
            _ => "something else",
        };
        return (true, kind, kind is null ? file.Length : 0);
    }

    /// <summary>Windows has no FIFOs or devices among plain paths, and the Unix calls have no library there.</summary>
    private static (bool Exists, string? NotRegular, long Length) StatWindows(string path)
    {
        FileSystemInfo entry = new FileInfo(path);
        if (entry.LinkTarget is not null)
        {
            entry = entry.ResolveLinkTarget(returnFinalTarget: true) ?? entry;
        }

        if (Directory.Exists(entry.FullName))
        {
            return (true, "a folder", 0);
        }

        return entry is FileInfo { Exists: true } file ? (true, null, file.Length) : (false, null, 0);
    }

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
