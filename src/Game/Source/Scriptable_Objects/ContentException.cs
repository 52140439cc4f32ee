namespace Source.Scriptable_Objects;

/// <summary>Content that cannot be used; the message is one line naming the file and the field.</summary>
public sealed class ContentException(string file, string problem) : Exception($"{file}: {problem}")
{
    public string File { get; } = file;
}
