using Source.Scriptable_Objects;

namespace AuthoredContent;

/// <summary>Everything the content files may name: the level templates and the flag pictures.</summary>
public static class GameCatalog
{
    /// <summary>The templates of both sides, made once: every level and the lobby share them.</summary>
    public static readonly (LaneTemplates Player, LaneTemplates Enemy) Lanes = MatchTemplates.Create();

    public static ContentRegistry CreateRegistry()
    {
        var registry = new ContentRegistry();
        for (var i = 0; i < LevelLayout.All.Length; i++)
        {
            var layout = LevelLayout.All[i];
            var (player, enemy) = MatchTemplates.For(layout, Lanes);
            registry.AddTemplate(LevelTemplates.Create(layout, player, enemy, scenerySeed: i + 1));
        }

        foreach (var picture in FlagPictures.All)
        {
            registry.AddPicture(picture);
        }

        return registry;
    }

    public static GameContent LoadContent(string folder) => GameContent.Load(folder, CreateRegistry());
}
