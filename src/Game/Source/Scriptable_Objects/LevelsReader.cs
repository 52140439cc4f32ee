/*
 * Checks the parsed level list and swaps each template name for the registered template, so an
 * unknown name stops the load rather than a later match.
 */
namespace Source.Scriptable_Objects;

internal static class LevelsReader
{
    public static LevelsData Read(ContentFile file, ContentRegistry registry)
    {
        var json = file.Read(LevelsJson.Read);
        // LevelsData.LevelFor takes a remainder by the list's count, so an empty list must be
        // refused here.
        var entries = file.List(json.LevelsList, nameof(json.LevelsList), "level");

        var levels = new List<Level>(entries.Count);
        for (var i = 0; i < entries.Count; i++)
        {
            var field = $"LevelsList[{i}]";
            var entry = entries[i] ?? throw file.Missing(field);
            var templateName = file.Text(entry.Template, $"{field}.Template");
            var template = registry.FindTemplate(templateName)
                ?? throw file.Error($"field '{field}.Template' names '{templateName}', which is no known level template");
            // LevelFor picks by position, so file order is play order; LevelID may be any whole
            // number, repeats included.
            levels.Add(new Level(
                file.Int(entry.LevelID, $"{field}.LevelID"),
                file.Text(entry.LevelName, $"{field}.LevelName"),
                template));
        }

        return new LevelsData { LevelsList = levels };
    }
}
