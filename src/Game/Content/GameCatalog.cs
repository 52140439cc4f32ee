using Source.Scriptable_Objects;

namespace Content;

/// <summary>Everything the content files may name: the level templates and the flag pictures.</summary>
public static class GameCatalog
{
    /// <summary>
    /// Picture names of the countries' flags, with the four-character prefix that orders them.
    /// SCAFFOLD: names only; the pictures themselves come with the flag artwork.
    /// </summary>
    private static readonly string[] FlagPictures =
    [
        "001_france", "002_germany", "003_italy", "004_spain", "005_united kingdom", "006_poland",
        "007_ukraine", "008_brazil", "009_canada", "010_japan", "011_turkey", "012_sweden",
    ];

    /// <summary>The templates of both sides, made once: every level and the lobby share them.</summary>
    public static readonly (LaneTemplates Player, LaneTemplates Enemy) Lanes = MatchTemplates.Create();

    public static ContentRegistry CreateRegistry()
    {
        var registry = new ContentRegistry();
        foreach (var layout in LevelLayout.All)
        {
            registry.AddTemplate(LevelTemplates.Create(layout, Lanes.Player, Lanes.Enemy));
        }

        foreach (var picture in FlagPictures)
        {
            registry.AddPicture(picture);
        }

        return registry;
    }

    public static GameContent LoadContent(string folder) => GameContent.Load(folder, CreateRegistry());
}
