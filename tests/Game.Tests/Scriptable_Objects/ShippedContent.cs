using Engine.Core;
using Source.Scriptable_Objects;

namespace Game.Tests.Scriptable_Objects;

/// <summary>
/// A registry holding the template and picture names the shipped content files use, so the content
/// loads before the real level templates and flag pictures exist.
/// </summary>
internal static class ShippedContent
{
    public static ContentRegistry Registry()
    {
        var registry = new ContentRegistry();
        foreach (var name in new[] { "Level_1", "Level_2", "Level_3" })
        {
            registry.AddTemplate(new Template(name, _ => { }));
        }

        foreach (var picture in new[]
        {
            "001_france", "002_germany", "003_italy", "004_spain", "005_united kingdom", "006_poland",
            "007_ukraine", "008_brazil", "009_canada", "010_japan", "011_turkey", "012_sweden",
        })
        {
            registry.AddPicture(picture);
        }

        return registry;
    }
}
