namespace Engine.Core;

/// <summary>
/// Authored content that the scene turns into a fresh object hierarchy. The builder receives the
/// new root object and fills it: components, children, field values. Components wake only after it returns.
/// </summary>
public sealed class Template(string name, Action<SceneObject> build)
{
    public string Name { get; } = name;

    internal void Build(SceneObject root) => build(root);

    public override string ToString() => Name;
}
