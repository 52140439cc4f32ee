using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Something the host draws for its object. It is listed in its scene's <see cref="RenderWorld"/> while it is
/// enabled on an active object, so switching it off (<see cref="Component.Enabled"/> = false) hides it.
/// </summary>
public abstract class Renderer : Component
{
    private RenderWorld? world;

    /// <summary>Position in the render world's list of its kind; -1 while not listed.</summary>
    internal int ListSlot { get; set; } = -1;

    protected RenderWorld World => world ??= RenderWorld.For(Scene);

    protected internal override void OnEnable() => World.Add(this);

    protected internal override void OnDisable() => World.Remove(this);
}
