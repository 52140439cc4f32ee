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

    public static ContentRegistry CreateRegistry()
    {
        var registry = new ContentRegistry();
        var (player, enemy) = MatchTemplates.Create();
        foreach (var layout in LevelLayout.All)
        {
            registry.AddTemplate(LevelTemplates.Create(layout, player, enemy));
        }

        foreach (var picture in FlagPictures)
        {
            registry.AddPicture(picture);
        }

        return registry;
    }

    public static GameContent LoadContent(string folder) => GameContent.Load(folder, CreateRegistry());
}
