/*
 * Checks the parsed country list entry by entry and builds the FlagsData from it, stopping at the
 * first problem.
 */
namespace Source.Scriptable_Objects;

internal static class FlagsReader
{
    public static FlagsData Read(ContentFile file, ContentRegistry registry)
    {
        var json = file.Read(FlagsJson.Read);
        var entries = file.List(json.FlagList, nameof(json.FlagList), "country");

        var flags = new FlagsData();
        for (var i = 0; i < entries.Count; i++)
        {
            var field = $"FlagList[{i}]";
            var entry = entries[i] ?? throw file.Missing(field);
            var id = file.Int(entry.ID, $"{field}.ID");
            // FindCountry sees only the entries added so far, so each country must be added before
            // the next one is checked.
            if (flags.FindCountry(id) is not null)
            {
                // Countries are found by identifier, so a repeated one would hide the later entry.
                throw file.Error($"field '{field}.ID' repeats the identifier {id}");
            }

            var flag = file.Text(entry.Flag, $"{field}.Flag");
            var picture = registry.FindPicture(flag) ?? throw file.Error($"field '{field}.Flag' names '{flag}', which is no known flag picture");
            flags.FlagList.Add(new Country(id, file.Text(entry.Name, $"{field}.Name"), flag));
            // The registry keys pictures by their own name, so this stores it under the same text
            // as the country's Flag. Countries sharing a flag just store the same picture again.
            flags.AddPicture(picture);
        }

        return flags;
    }
}
