namespace Source.Scriptable_Objects;

/// <summary>The ordered countries, authored in <c>content/Flags.json</c>; the n-th flag button stands for the n-th entry.</summary>
public sealed class FlagsData
{
    public List<Country> FlagList { get; set; } = [];

    /// <summary>The country with this identifier, or null when the list has none (a stale saved choice, say).</summary>
    public Country? FindCountry(int id)
    {
        foreach (var country in FlagList)
        {
            if (country.ID == id)
            {
                return country;
            }
        }

        return null;
    }
}
