namespace Engine.Core;

/// <summary>
/// An object of the scene: a name, a tag, a layer, an active flag, a transform and the
/// components attached to it. Created through <see cref="Scene"/>, never directly.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;

    // While a reusable template builds over this object: how many of its kept components are back.
    private int revivedComponents = -1;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
        ActiveInHierarchy = true;
    }

    public Scene Scene { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public string Layer { get; set; } = "Default";

    public Transform Transform { get; }

    public IReadOnlyList<Component> Components => components;

    public bool IsDestroyed { get; private set; }

    /// <summary>True once destruction has been requested, even if it takes effect later in the frame.</summary>
    public bool IsMarkedForDestruction { get; internal set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and under active parents; kept up to date by the scene.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (activeSelf == active || IsDestroyed)
        {
            return;
        }

        activeSelf = active;
        Scene.RefreshActivity(this);
    }

    /// <summary>Adds a component; it wakes at once unless it is part of a template still being built.</summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        if (revivedComponents >= 0)
        {
            return ReviveComponent<T>();
        }

        var component = new T();
        component.Attach(this);
        components.Add(component);
        Scene.Register(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>This object's first component of the type, else the nearest ancestor's.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>This object's first component of the type, else the first one found depth-first among the children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Appends every component of the type on this object and its descendants, depth-first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public override string ToString() => Name;

    /// <summary>The record of the reusable template this object is the root of.</summary>
    internal BuiltHierarchy? Built { get; set; }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        ActiveInHierarchy = false;
    }

    /// <summary>Made as new for a rebuild: the kept components wait, still destroyed, to be added again in order.</summary>
    internal void Revive(int keptComponents)
    {
        Tag = "Untagged";
        Layer = "Default";
        activeSelf = true;
        ActiveInHierarchy = true;
        IsDestroyed = false;
        IsMarkedForDestruction = false;
        // Components added after the first build went down with the object and are not kept.
        components.RemoveRange(keptComponents, components.Count - keptComponents);
        revivedComponents = 0;
        Transform.Revive();
    }

    internal void EndRevive(BuiltHierarchy record)
    {
        var revived = revivedComponents;
        revivedComponents = -1;
        if (revived != components.Count)
        {
            throw record.Mismatch($"{revived} components on '{Name}' where it first added {components.Count}");
        }
    }

    private T ReviveComponent<T>()
        where T : Component, new()
    {
        if (revivedComponents >= components.Count || components[revivedComponents].GetType() != typeof(T))
        {
            throw Built?.Mismatch($"a {typeof(T).Name} on '{Name}' out of its first order")
                ?? new InvalidOperationException($"A reusable template added a {typeof(T).Name} to '{Name}' out of its first order.");
        }

        var component = components[revivedComponents++];
        component.Revive();
        Scene.Register(component);
        return (T)component;
    }
}
