using Engine.Rendering;

namespace Source.Scriptable_Objects;

/// <summary>The ordered countries, authored in <c>content/Flags.json</c>; the n-th flag button stands for the n-th entry.</summary>
public sealed class FlagsData
{
    private readonly Dictionary<string, Sprite> pictures = new(StringComparer.Ordinal);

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

    /// <summary>The picture a country's <see cref="Country.Flag"/> names, or null when none is known by that name.</summary>
    public Sprite? FindPicture(string? name) => name is not null ? pictures.GetValueOrDefault(name) : null;

    /// <summary>The flag of the country with this identifier, or null when the country or its picture is unknown.</summary>
    public Sprite? PictureOf(int countryId) => FindPicture(FindCountry(countryId)?.Flag);

    /// <summary>Makes a picture findable by its name.</summary>
    public void AddPicture(Sprite picture) => pictures[picture.Name] = picture;
}
