using System.Text;
using System.Text.Json;
using Source.Scriptable_Objects;

namespace AnimationBaking;

/// <summary>Writes a country list in the shape of <c>content/Flags.json</c>: one country a line, in list order.</summary>
public static class FlagsFile
{
    public static string Write(FlagsData flags)
    {
        var text = new StringBuilder("{\n  \"FlagList\": [\n");
        for (var i = 0; i < flags.FlagList.Count; i++)
        {
            var country = flags.FlagList[i];
            text.Append($"    {{\"ID\": {country.ID}, \"Name\": \"{JsonEncodedText.Encode(country.Name)}\", \"Flag\": \"{JsonEncodedText.Encode(country.Flag)}\"}}");
            text.Append(i + 1 < flags.FlagList.Count ? ",\n" : "\n");
        }

        return text.Append("  ]\n}\n").ToString();
    }
}
