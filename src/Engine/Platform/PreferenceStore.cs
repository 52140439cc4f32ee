using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine.Platform;

/// <summary>
/// Integers and strings by key, kept in one JSON object on disk. Entries this code does not
/// understand are kept as they are and written back, so nothing stored is ever dropped.
/// A file that cannot be read is moved aside (never deleted), the store starts empty and one line
/// goes to the error writer. Main thread only.
/// </summary>
public sealed class PreferenceStore
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly TextWriter errors;
    private readonly JsonObject values;
    private bool canSave = true;
    private bool lastSaveFailed;

    public PreferenceStore(string filePath, TextWriter? errors = null)
    {
        FilePath = Path.GetFullPath(filePath);
        this.errors = errors ?? Console.Error;
        values = Load();
    }

    public string FilePath { get; }

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>The stored integer, or <paramref name="defaultValue"/> when the key is absent or holds another kind.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        values[key] is JsonValue value && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue(out int stored)
            ? stored
            : defaultValue;

    /// <summary>The stored string, or <paramref name="defaultValue"/> when the key is absent or holds another kind.</summary>
    public string GetString(string key, string defaultValue = "") =>
        values[key] is JsonValue value && value.GetValueKind() == JsonValueKind.String && value.TryGetValue(out string? stored)
            ? stored
            : defaultValue;

    /// <summary>Text that is not valid UTF-16 (a lone surrogate) is saved with U+FFFD in its place.</summary>
    public void SetString(string key, string value) => values[key] = JsonValue.Create(value);

    public void SetInt(string key, int value) => values[key] = JsonValue.Create(value);

    /// <summary>Writes every entry atomically. False (and one line on the error writer) when the file could not be written.</summary>
    public bool Save()
    {
        if (!canSave)
        {
            return false;
        }

        try
        {
            AtomicFile.WriteAllBytes(FilePath, Serialize());
            lastSaveFailed = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!lastSaveFailed)
            {
                errors.WriteLine($"Could not save preferences to '{FilePath}': {e.Message}");
            }

            lastSaveFailed = true;
            return false;
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            values.WriteTo(writer);
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private JsonObject Load()
    {
        if (!File.Exists(FilePath) && !Directory.Exists(FilePath))
        {
            return [];
        }

        try
        {
            if (JsonNode.Parse(File.ReadAllBytes(FilePath)) is JsonObject loaded)
            {
                // Touch the entries now: duplicate keys surface here, not at the first look-up.
                _ = loaded.Count;
                return loaded;
            }

            SetAside("it does not hold a JSON object");
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            SetAside("it is not valid JSON");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside($"it cannot be read ({e.Message})");
        }

        return [];
    }

    private void SetAside(string reason)
    {
        var asidePath = CorruptFileName.Next(FilePath, DateTime.UtcNow);
        try
        {
            File.Move(FilePath, asidePath);
            errors.WriteLine($"Preferences file '{FilePath}' was unusable: {reason}; kept it as '{asidePath}' and started with defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saving would replace what we could not move, so this session keeps its changes in memory.
            canSave = false;
            errors.WriteLine($"Preferences file '{FilePath}' was unusable: {reason}; could not move it aside ({e.Message}), so it is left untouched and this session will not save.");
        }
    }
}
