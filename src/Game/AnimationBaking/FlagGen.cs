using System.Globalization;
using Engine.Core;
using Engine.Rendering;
using Source.Scriptable_Objects;

namespace AnimationBaking;

/// <summary>
/// Rebuilds a country list from flag pictures in order: country i + 1 is named after the i-th picture, its name
/// without the four-character ordering prefix, in upper case. It runs when the component starts.
/// </summary>
public sealed class FlagGen : Component
{
    private const int PrefixLength = 4;

    internal FlagsData? asset;
    internal List<Sprite>? sprites;

    protected override void Start() => GenFlagData();

    [ContextMenu("Gen Flag Data")]
    internal void GenFlagData()
    {
        if (asset is null || sprites is null)
        {
            return;
        }

        asset.FlagList = [];
        for (var i = 0; i < sprites.Count; i++)
        {
            var picture = sprites[i];

            // A name no longer than its prefix gives an empty country name.
            var name = picture.Name.Length > PrefixLength ? picture.Name[PrefixLength..] : "";
            asset.FlagList.Add(new Country(i + 1, name.ToUpper(CultureInfo.CurrentCulture), picture.Name));
            asset.AddPicture(picture);
        }

        ToolLog.Info("Done");
    }
}
