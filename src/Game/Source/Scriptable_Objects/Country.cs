namespace Source.Scriptable_Objects;

/// <summary>
/// One selectable country. <see cref="Flag"/> names its flag picture in the content registry;
/// identifiers are looked up by value, never by position.
/// </summary>
public sealed record Country(int ID, string Name, string Flag);
