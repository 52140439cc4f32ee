using Engine.Core;
using Engine.Rendering;

namespace Source.Scriptable_Objects;

/// <summary>
/// The level templates and flag pictures the content files may name. The code that builds templates
/// and pictures registers them here before the content is loaded; an unregistered name is a content error.
/// </summary>
public sealed class ContentRegistry
{
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> pictures = new(StringComparer.Ordinal);

    public ContentRegistry AddTemplate(Template template)
    {
        templates[template.Name] = template;
        return this;
    }

    /// <summary>Registers a picture under its own name.</summary>
    public ContentRegistry AddPicture(Sprite picture)
    {
        pictures[picture.Name] = picture;
        return this;
    }

    public Template? FindTemplate(string name) => templates.GetValueOrDefault(name);

    public Sprite? FindPicture(string name) => pictures.GetValueOrDefault(name);
}
