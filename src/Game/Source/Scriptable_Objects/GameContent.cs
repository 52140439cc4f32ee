namespace Source.Scriptable_Objects;

/// <summary>
/// The three tuning assets, loaded and checked together from a content folder. Any problem stops
/// the load with a <see cref="ContentException"/> whose message names the file and the field.
/// </summary>
public sealed record GameContent(GameSettings Settings, LevelsData Levels, FlagsData Flags)
{
    public const string SettingsFileName = "GameSettings.json";
    public const string LevelsFileName = "Levels.json";
    public const string FlagsFileName = "Flags.json";

    /// <summary>The content folder copied next to the game's binaries.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content");

    public static GameContent Load(string folder, ContentRegistry registry) => new(
        GameSettingsReader.Read(new ContentFile(folder, SettingsFileName)),
        LevelsReader.Read(new ContentFile(folder, LevelsFileName), registry),
        FlagsReader.Read(new ContentFile(folder, FlagsFileName), registry));
}
