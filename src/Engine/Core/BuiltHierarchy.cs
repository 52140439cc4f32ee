namespace Engine.Core;

/// <summary>
/// The objects a reusable template's builder made, in the order it made them, with the components each had when
/// the build ended; kept with the root so the scene can build over them again once they are destroyed.
/// </summary>
internal sealed class BuiltHierarchy(Template template)
{
    private readonly List<SceneObject> objects = [];
    private readonly List<int> componentCounts = [];
    private int replayed = -1;

    public Template Template { get; } = template;

    public SceneObject Root => objects[0];

    /// <summary>The scene frame in which it was destroyed, or -1 while it lives.</summary>
    public long ReleasedFrame { get; set; } = -1;

    /// <summary>True while the builder runs over the kept objects.</summary>
    public bool IsReplaying => replayed >= 0;

    public void Record(SceneObject sceneObject) => objects.Add(sceneObject);

    public int ObjectCount => objects.Count;

    public IReadOnlyList<SceneObject> Objects => objects;

    /// <summary>The components of all its objects, as the first build left them.</summary>
    public int ComponentCount { get; private set; }

    /// <summary>Closes a first build: from here on the builder must make exactly these objects and components.</summary>
    public void Seal()
    {
        componentCounts.Clear();
        ComponentCount = 0;
        foreach (var sceneObject in objects)
        {
            componentCounts.Add(sceneObject.Components.Count);
            ComponentCount += sceneObject.Components.Count;
        }
    }

    /// <summary>Every built object went down with the root; one moved out of the hierarchy cannot be built over.</summary>
    public bool WentDownWhole()
    {
        foreach (var sceneObject in objects)
        {
            if (!sceneObject.IsDestroyed)
            {
                return false;
            }
        }

        return true;
    }

    public void BeginReplay() => replayed = 0;

    /// <summary>The next kept object, made as new, with room for the components it had.</summary>
    public SceneObject NextObject(string name)
    {
        if (replayed >= objects.Count)
        {
            throw Mismatch($"an object '{name}' more than the {objects.Count} it made first");
        }

        var sceneObject = objects[replayed];
        if (sceneObject.Name != name)
        {
            throw Mismatch($"'{name}' where it first made '{sceneObject.Name}'");
        }

        sceneObject.Revive(componentCounts[replayed]);
        replayed++;
        return sceneObject;
    }

    public void EndReplay()
    {
        var made = replayed;
        replayed = -1;
        if (made != objects.Count)
        {
            throw Mismatch($"{made} objects where it first made {objects.Count}");
        }

        foreach (var sceneObject in objects)
        {
            sceneObject.EndRevive(this);
        }
    }

    internal InvalidOperationException Mismatch(string what) =>
        new($"The reusable template '{Template.Name}' built {what}; a reusable template must build the same hierarchy every time.");
}
