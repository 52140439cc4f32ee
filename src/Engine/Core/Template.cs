namespace Engine.Core;

/// <summary>
/// Authored content that the scene turns into a fresh object hierarchy. The builder receives the
/// new root object and fills it: components, children, field values. Components wake only after it returns.
/// <para>
/// A <see cref="Reusable"/> template's hierarchies are kept when destroyed and built again over the same objects
/// (see <see cref="Scene.Instantiate(Template, Transform?)"/>), so making one mid-play allocates nothing once the
/// scene has kept enough. Its builder must then make the same objects and components every time, and each of its
/// components must stop in <see cref="Component.OnDestroy"/> whatever still points at it (tweens, awaits) and put
/// back in <see cref="Component.OnReuse"/> what its builder does not set.
/// </para>
/// </summary>
public sealed class Template(string name, Action<SceneObject> build)
{
    public string Name { get; } = name;

    /// <summary>Destroyed copies are kept and rebuilt over, instead of being made anew.</summary>
    public bool Reusable { get; init; }

    internal void Build(SceneObject root) => build(root);

    public override string ToString() => Name;
}
