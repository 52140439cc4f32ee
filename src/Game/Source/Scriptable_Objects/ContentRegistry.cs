using Engine.Core;

namespace Source.Scriptable_Objects;

/// <summary>
/// The level templates and flag pictures the content files may name. The code that builds templates
/// and pictures registers them here before the content is loaded; an unregistered name is a content error.
/// </summary>
public sealed class ContentRegistry
{
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);
    private readonly HashSet<string> pictures = new(StringComparer.Ordinal);

    public ContentRegistry AddTemplate(Template template)
    {
        templates[template.Name] = template;
        return this;
    }

    public ContentRegistry AddPicture(string name)
    {
        pictures.Add(name);
        return this;
    }

    public Template? FindTemplate(string name) => templates.GetValueOrDefault(name);

    public bool HasPicture(string name) => pictures.Contains(name);
}
