using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine.Platform;

/// <summary>
/// Integers and strings by key, kept in one JSON object on disk. Entries this code does not
/// understand are kept as they are and written back, so nothing stored is ever dropped.
/// A broken file is moved aside (never deleted) and the store starts empty; a file that cannot be
/// read at all is left alone and the store does not save this session. Either way one line goes
/// to the error writer. Main thread only.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>A save is a few hundred bytes; anything past this is not one and is not read.</summary>
    public const int MaxFileBytes = 1 << 20;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly TextWriter errors;

    // In the file's order. An entry keeps its loaded node until the game sets it; a value the game sets is kept as
    // it is, so setting one again makes nothing.
    private readonly List<string> keys = [];
    private readonly Dictionary<string, Entry> entries = [];

    // Keys the game said it may set, so the table is kept large enough for all of them at once.
    private readonly HashSet<string> roomMadeFor = [];

    // Kept, so a save mid-match makes no buffer, writer or temporary name of its own.
    private readonly ArrayBufferWriter<byte> serialized = new(1024);
    private readonly Utf8JsonWriter json;
    private readonly AtomicFile file;
    private bool lastSaveFailed;
    private bool originalKept;

    /// <param name="filePath">The save; a symbolic link is followed and its target updated.</param>
    /// <param name="errors">Where the one-line reports go; standard error when null.</param>
    /// <param name="readOnly">Read the save but never write it (another process owns it).</param>
    public PreferenceStore(string filePath, TextWriter? errors = null, bool readOnly = false)
    {
        FilePath = Path.GetFullPath(filePath);
        this.errors = errors ?? Console.Error;
        CanSave = !readOnly;
        json = new Utf8JsonWriter(serialized, WriterOptions);
        file = new AtomicFile(FilePath);
        foreach (var (key, node) in Load())
        {
            Put(key, new Entry(node));
        }
    }

    public string FilePath { get; }

    /// <summary>False when this session keeps its changes in memory only: read-only, or the save could not be read or kept.</summary>
    public bool CanSave { get; private set; }

    public bool HasKey(string key) => entries.ContainsKey(key);

    /// <summary>
    /// The stored integer, or <paramref name="defaultValue"/> when the key is absent or holds another kind
    /// (then the file as it was is kept aside before anything overwrites it).
    /// </summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        if (!entries.TryGetValue(key, out var entry))
        {
            return defaultValue;
        }

        if (entry.Kind == EntryKind.Integer)
        {
            return entry.Integer;
        }

        if (entry.Loaded is JsonValue value && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue(out int stored))
        {
            return stored;
        }

        KeepOriginal(key, "is not a 32-bit integer");
        return defaultValue;
    }

    /// <summary>The stored string, or <paramref name="defaultValue"/> when the key is absent or holds another kind (kept aside as for <see cref="GetInt"/>).</summary>
    public string GetString(string key, string defaultValue = "")
    {
        if (!entries.TryGetValue(key, out var entry))
        {
            return defaultValue;
        }

        if (entry.Kind == EntryKind.Text)
        {
            return entry.Text!;
        }

        if (entry.Loaded is JsonValue value && value.GetValueKind() == JsonValueKind.String && value.TryGetValue(out string? stored))
        {
            return stored;
        }

        KeepOriginal(key, "is not a string");
        return defaultValue;
    }

    /// <summary>Text that is not valid UTF-16 (a lone surrogate) is saved with U+FFFD in its place.</summary>
    public void SetString(string key, string value) => Put(key, new Entry(value));

    public void SetInt(string key, int value) => Put(key, new Entry(value));

    /// <summary>
    /// Makes room ahead for <paramref name="keysToCome"/>, keys the game may set later (a setting changed mid-match),
    /// so setting any of them the first time grows no table.
    /// </summary>
    public void MakeRoomFor(params ReadOnlySpan<string> keysToCome)
    {
        foreach (var key in keysToCome)
        {
            roomMadeFor.Add(key);
        }

        var room = entries.Count;
        foreach (var key in roomMadeFor)
        {
            room += entries.ContainsKey(key) ? 0 : 1;
        }

        entries.EnsureCapacity(room);
        keys.EnsureCapacity(room);
    }

    /// <summary>
    /// Writes every entry atomically. False when this session does not save, or when the write failed
    /// (one line the first time; the last good save stays as it was).
    /// </summary>
    public bool Save()
    {
        if (!CanSave)
        {
            return false;
        }

        try
        {
            file.Write(Serialize());
            lastSaveFailed = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!lastSaveFailed)
            {
                errors.WriteLine($"Could not save preferences to '{FilePath}' ({e.Message}); the last good save is kept and the game goes on.");
            }

            lastSaveFailed = true;
            return false;
        }
    }

    private void Put(string key, Entry entry)
    {
        if (entries.TryAdd(key, entry))
        {
            keys.Add(key);
        }
        else
        {
            entries[key] = entry;
        }
    }

    private ReadOnlySpan<byte> Serialize()
    {
        serialized.ResetWrittenCount();
        json.Reset(serialized);
        json.WriteStartObject();
        foreach (var key in keys)
        {
            var entry = entries[key];
            json.WritePropertyName(key);
            switch (entry.Kind)
            {
                case EntryKind.Integer:
                    json.WriteNumberValue(entry.Integer);
                    break;
                case EntryKind.Text:
                    json.WriteStringValue(entry.Text);
                    break;
                case EntryKind.Loaded when entry.Loaded is { } node:
                    node.WriteTo(json);
                    break;
                default:
                    json.WriteNullValue();
                    break;
            }
        }

        json.WriteEndObject();
        json.Flush();
        serialized.Write("\n"u8);
        return serialized.WrittenSpan;
    }

    private JsonObject Load()
    {
        if (SaveFile.Read(FilePath) is not { } read)
        {
            return [];
        }

        if (read.Problem is { } problem)
        {
            // Not a broken save but one we cannot get at: it may be fine, so it is neither moved nor overwritten.
            CanSave = false;
            errors.WriteLine($"Preferences file '{FilePath}' cannot be read ({problem}); it is left untouched and this session will not save.");
            return [];
        }

        if (SaveFile.Parse(read.Bytes) is { } loaded)
        {
            return loaded;
        }

        SetAside();
        return [];
    }

    private void SetAside()
    {
        if (!CanSave)
        {
            errors.WriteLine($"Preferences file '{FilePath}' is not a valid save; started with defaults and left it untouched.");
            return;
        }

        var source = AtomicFile.FinalTarget(FilePath);
        var asidePath = CorruptFileName.Next(source, DateTime.UtcNow);
        try
        {
            File.Move(source, asidePath);
            errors.WriteLine($"Preferences file '{FilePath}' was not a valid save; kept it as '{asidePath}' and started with defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saving would replace what we could not move, so this session keeps its changes in memory.
            CanSave = false;
            errors.WriteLine($"Preferences file '{FilePath}' was not a valid save; could not move it aside ({e.Message}), so it is left untouched and this session will not save.");
        }
    }

    /// <summary>
    /// A value from the file that the game cannot use: the caller will set and save its own, so copy the file
    /// first. Values never set are written back as they were, so one copy holds every such value of the session.
    /// </summary>
    private void KeepOriginal(string key, string problem)
    {
        if (originalKept || !CanSave || entries[key].Kind != EntryKind.Loaded)
        {
            return;
        }

        originalKept = true;
        var source = AtomicFile.FinalTarget(FilePath);
        var copyPath = CorruptFileName.Next(source, DateTime.UtcNow);
        try
        {
            File.Copy(source, copyPath);
            errors.WriteLine($"Preferences file '{FilePath}': '{key}' {problem}, so its default is used; kept the file as it was as '{copyPath}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CanSave = false;
            errors.WriteLine($"Preferences file '{FilePath}': '{key}' {problem}, and the file could not be copied aside ({e.Message}), so this session will not save.");
        }
    }

    private enum EntryKind
    {
        Loaded,
        Integer,
        Text,
    }

    private readonly record struct Entry(EntryKind Kind, JsonNode? Loaded, int Integer, string? Text)
    {
        public Entry(JsonNode? loaded)
            : this(EntryKind.Loaded, loaded, 0, null)
        {
        }

        public Entry(int integer)
            : this(EntryKind.Integer, null, integer, null)
        {
        }

        public Entry(string text)
            : this(EntryKind.Text, null, 0, text)
        {
        }
    }
}
