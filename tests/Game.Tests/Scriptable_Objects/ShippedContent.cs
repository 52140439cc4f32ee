using AuthoredContent;
using Engine.Core;
using Source.Scriptable_Objects;

namespace Game.Tests.Scriptable_Objects;

/// <summary>
/// A registry holding the level template names the shipped content files use, with stand-in templates,
/// and the real flag pictures, so the content loads without building the levels.
/// </summary>
internal static class ShippedContent
{
    public static ContentRegistry Registry()
    {
        var registry = new ContentRegistry();
        foreach (var layout in LevelLayout.All)
        {
            registry.AddTemplate(new Template(layout.Name, _ => { }));
        }

        foreach (var picture in FlagPictures.All)
        {
            registry.AddPicture(picture);
        }

        return registry;
    }
}
