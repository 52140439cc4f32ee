namespace Source.Scriptable_Objects;

/// <summary>Reads one content file and turns every way it can be unusable into a one-line <see cref="ContentException"/>.</summary>
internal sealed class ContentFile(string folder, string fileName)
{
    public string Path { get; } = System.IO.Path.Combine(folder, fileName);

    public T Read<T>(ReadShape<T> read)
        where T : class
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(Path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw Error("the file is missing");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Error($"the file cannot be read ({e.Message})");
        }

        return new ContentJsonReader(this, bytes).ReadFile(read);
    }

    public ContentException Error(string problem) => new(Path, problem);

    /// <summary>A missing field, or one whose value is outside <paramref name="minimum"/> to <paramref name="maximum"/>, is an error naming the field.</summary>
    public int Int(int? value, string field, int minimum = int.MinValue, int maximum = int.MaxValue)
    {
        if (value is not { } present)
        {
            throw Missing(field);
        }

        if (present < minimum)
        {
            throw Error($"field '{field}' is {present}, but must be at least {minimum}");
        }

        return present <= maximum ? present : throw Error($"field '{field}' is {present}, but must be at most {maximum}");
    }

    public string Text(string? value, string field) => value ?? throw Missing(field);

    /// <summary>A list that must be present and hold at least one <paramref name="entryName"/>.</summary>
    public List<T?> List<T>(List<T?>? value, string field, string entryName)
        where T : class
    {
        var entries = value ?? throw Missing(field);
        return entries.Count > 0 ? entries : throw Error($"field '{field}' has no {entryName}; the game needs at least one");
    }

    public ContentException Missing(string field) => Error($"field '{field}' is missing");
}
