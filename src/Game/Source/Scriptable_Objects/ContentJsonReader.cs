using System.Text.Json;

namespace Source.Scriptable_Objects;

/// <summary>Reads one object of a content file's shape, the reader standing on its opening brace.</summary>
internal delegate T ReadShape<out T>(ref ContentJsonReader json);

/// <summary>
/// Walks a content file's JSON token by token into its shapes. The serializer would do the same, but setting up its
/// options and type descriptions costs a launch more than reading all three files; the reader alone does not.
/// Every problem is a one-line <see cref="ContentException"/> naming the field and its line, as the file's author
/// wrote them: an unknown field, a value of the wrong type, malformed JSON.
/// </summary>
internal ref struct ContentJsonReader
{
    private static readonly JsonReaderOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    private readonly ContentFile file;
    private readonly ReadOnlySpan<byte> bytes;
    private Utf8JsonReader reader;

    /// <summary>The object being read, as a field path ("" at the top, then "LevelsList[2]" and so on).</summary>
    private string scope = "";

    /// <summary>The field whose value comes next, or the list entry being read.</summary>
    private string field = "";

    public ContentJsonReader(ContentFile file, ReadOnlySpan<byte> bytes)
    {
        // Editors on Windows like to start a file with the byte order mark, which the reader takes for a stray value.
        this.bytes = bytes.StartsWith(ByteOrderMark) ? bytes[ByteOrderMark.Length..] : bytes;
        this.file = file;
        reader = new Utf8JsonReader(this.bytes, Options);
    }

    /// <summary>The whole file as one object of the shape <paramref name="read"/> walks.</summary>
    public T ReadFile<T>(ReadShape<T> read)
        where T : class
    {
        try
        {
            Next();
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                throw file.Error("the file holds no JSON object");
            }

            var shape = read(ref this);
            field = "";
            Next();
            return shape;
        }
        catch (JsonException e)
        {
            var cut = e.Message.IndexOf(" LineNumber:", StringComparison.Ordinal);
            var reason = cut > 0 ? e.Message[..cut] : e.Message;
            var where = field.Length == 0 ? "" : $", field '{field}'";
            throw file.Error($"malformed JSON at line {(e.LineNumber ?? 0) + 1}{where}: {reason}");
        }
    }

    /// <summary>The next field of the object being read, or null after its last one.</summary>
    public string? NextField()
    {
        field = scope;
        Next();
        if (reader.TokenType == JsonTokenType.EndObject)
        {
            return null;
        }

        var name = reader.GetString()!;
        field = scope.Length == 0 ? name : $"{scope}.{name}";
        Next();
        return name;
    }

    public ContentException UnknownField() => file.Error($"unknown field '{field}' (line {Line()})");

    /// <summary>A whole number, or null for a JSON null.</summary>
    public int? Int()
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        return reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var value) ? value : throw WrongType();
    }

    /// <summary>A string, or null for a JSON null.</summary>
    public string? Text() => reader.TokenType switch
    {
        JsonTokenType.Null => null,
        JsonTokenType.String => reader.GetString(),
        _ => throw WrongType(),
    };

    /// <summary>A list of objects of the shape <paramref name="read"/> walks (null entries kept), or null for a JSON null.</summary>
    public List<T?>? List<T>(ReadShape<T> read)
        where T : class
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw WrongType();
        }

        var (outer, list, entries) = (scope, field, new List<T?>());
        while (true)
        {
            field = $"{list}[{entries.Count}]";
            Next();
            if (reader.TokenType == JsonTokenType.EndArray)
            {
                return entries;
            }

            if (reader.TokenType == JsonTokenType.Null)
            {
                entries.Add(null);
                continue;
            }

            if (reader.TokenType != JsonTokenType.StartObject)
            {
                throw WrongType();
            }

            scope = field;
            entries.Add(read(ref this));
            scope = outer;
        }
    }

    private ContentException WrongType() => file.Error($"field '{field}' has a value of the wrong type or out of range (line {Line()})");

    // Inside the object the reader throws at the end of a cut-off file rather than stop, and after it at anything more.
    private void Next() => reader.Read();

    private readonly int Line() => bytes[..(int)reader.TokenStartIndex].Count((byte)'\n') + 1;
}
