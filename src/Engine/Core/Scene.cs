using Engine.Async;
using Engine.Mathematics;
using Engine.Timing;

namespace Engine.Core;

/// <summary>
/// The world of scene objects and the frame loop that drives their components.
/// <para>A frame, in order (<see cref="RunFrame"/>):</para>
/// <list type="number">
/// <item>The clock advances and <see cref="Time"/> is updated.</item>
/// <item><see cref="FramePhase.Input"/> systems poll input.</item>
/// <item><see cref="Component.Start"/> runs for components that became live since the last frame.</item>
/// <item><see cref="FramePhase.Triggers"/> systems report trigger enter, stay and exit.</item>
/// <item><see cref="Component.Update"/> of every live component, in creation order.</item>
/// <item>Main-thread continuations and named delayed calls that are due (<see cref="Scheduler"/>).</item>
/// <item><see cref="FramePhase.Tweens"/> systems advance tweens and their delayed calls.</item>
/// <item><see cref="Component.LateUpdate"/> of every live component.</item>
/// <item><see cref="FramePhase.Draw"/> systems draw (hosts with a window only).</item>
/// <item>Objects marked with <see cref="Destroy(SceneObject?)"/> are destroyed; then <see cref="FramePhase.EndOfFrame"/> systems release frame memory.</item>
/// </list>
/// While <see cref="IsPaused"/>, game time stands still: only components that run while paused update, and
/// continuations, delayed calls and the systems that stop while paused wait; input, starts, the interface and drawing go on.
/// Every pass counts its list before it runs: what is created during a pass joins at the next one.
/// Everything here runs on the main thread.
/// <para>A frame makes its scene the <see cref="Current"/> one of its thread, so state that game rules reach through
/// static names can live in the scene (<see cref="GetOrAddService{T}"/>) and scenes on other threads never meet.</para>
/// </summary>
public sealed class Scene
{
    [ThreadStatic]
    private static Scene? current;

    private static readonly Func<object, bool> IsOwnerGone = owner => owner switch
    {
        Component component => component.IsDestroyed,
        SceneObject sceneObject => sceneObject.IsDestroyed,
        _ => false,
    };

    private readonly List<SceneObject> objects = [];
    private readonly List<Component> components = [];
    private readonly List<Component> updaters = [];
    private readonly List<Component> lateUpdaters = [];
    private readonly List<Component> startQueue = [];
    private readonly List<Component> awaitingAwake = [];
    private readonly List<SceneObject> destroyQueue = [];
    private readonly List<IFrameSystem>[] systems;
    private readonly List<object> services = [];

    // The reusable builds under way, innermost last (null for a template that is not reusable), and the destroyed
    // copies of each reusable template, oldest first.
    private readonly List<BuiltHierarchy?> builds = [];
    private readonly Dictionary<Template, Queue<BuiltHierarchy>> kept = [];
    private int buildDepth;
    private bool anyDestroyed;

    // True while copies are built to be kept, outside the scene: nothing joins its lists and nothing wakes.
    private bool preparing;

    // Objects and components in the kept copies, which may all join the scene's lists at once.
    private int keptObjects;
    private int keptComponents;

    // Frames run with game time going: a kept copy waits two of them, so the triggers have reported its exits and
    // the scheduler has dropped its calls before it is built over.
    private long steppedFrames;

    // Made with the scene, so no delayed destruction, the first of a session included, makes a delegate.
    private readonly Action<object> destroyOwner;

    public Scene(IClock clock)
    {
        Time = new Time(clock);
        Scheduler = new MainThreadScheduler(Time);
        destroyOwner = o => Destroy((SceneObject)o);
        systems = new List<IFrameSystem>[Enum.GetValues<FramePhase>().Length];
        for (var i = 0; i < systems.Length; i++)
        {
            systems[i] = [];
        }

        MakeCurrent();
    }

    /// <summary>
    /// The scene whose frame runs on this thread; between frames, the scene last made or stepped on it
    /// (so code that builds a scene, or a test that calls into one, finds it too). Null on a thread that has none.
    /// </summary>
    public static Scene? Current => current;

    /// <summary>Makes this the <see cref="Current"/> scene of the calling thread, for code that drives it between frames.</summary>
    public void MakeCurrent() => current = this;

    public Time Time { get; }

    public MainThreadScheduler Scheduler { get; }

    /// <summary>Stops game time from the next frame on (see the class comment); clearing it goes on where it stopped.</summary>
    public bool IsPaused
    {
        get => Time.IsPaused;
        set => Time.IsPaused = value;
    }

    /// <summary>
    /// Whether anything draws this scene. A headless run that nobody watches clears it, so work that only feeds the
    /// picture (poses, placing labels on screen) can skip; nothing that game rules read may depend on it.
    /// </summary>
    public bool IsDrawn { get; set; } = true;

    /// <summary>The engine's random source for this scene; reseed it to replay a run.</summary>
    public RandomSource Random { get; } = new();

    /// <summary>Live objects, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    public void AddSystem(FramePhase phase, IFrameSystem system) => systems[(int)phase].Add(system);

    /// <summary>The system of the type registered in any phase, if there is one.</summary>
    public T? GetSystem<T>()
        where T : class, IFrameSystem
    {
        foreach (var list in systems)
        {
            foreach (var system in list)
            {
                if (system is T match)
                {
                    return match;
                }
            }
        }

        return null;
    }

    /// <summary>The system of the type, made by <paramref name="create"/> and added to <paramref name="phase"/> on first use.</summary>
    public T GetOrAddSystem<T>(FramePhase phase, Func<Scene, T> create)
        where T : class, IFrameSystem
    {
        if (GetSystem<T>() is { } existing)
        {
            return existing;
        }

        var system = create(this);
        AddSystem(phase, system);
        return system;
    }

    /// <summary>
    /// The scene's own instance of <typeparamref name="T"/>, made by <paramref name="create"/> on first use: state
    /// that belongs to one scene and is not stepped with the frame.
    /// </summary>
    public T GetOrAddService<T>(Func<Scene, T> create)
        where T : class
    {
        foreach (var service in services)
        {
            if (service is T match)
            {
                return match;
            }
        }

        var made = create(this);
        services.Add(made);
        return made;
    }

    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var build = builds.Count > 0 ? builds[^1] : null;
        SceneObject sceneObject;
        if (build is { IsReplaying: true })
        {
            sceneObject = build.NextObject(name);
        }
        else
        {
            sceneObject = new SceneObject(this, name);
            build?.Record(sceneObject);
        }

        if (!preparing)
        {
            objects.Add(sceneObject);
        }

        if (parent is not null)
        {
            sceneObject.Transform.SetParent(parent, worldPositionStays: false);
        }

        return sceneObject;
    }

    /// <summary>
    /// Builds the template's hierarchy. A <see cref="Template.Reusable"/> template builds over a copy destroyed at
    /// least two frames ago when the scene kept one: the same objects and components, made as new and joining the
    /// scene in the order a new copy would, so nothing can tell them apart.
    /// </summary>
    public SceneObject Instantiate(Template template, Transform? parent = null)
    {
        var build = template.Reusable ? (preparing ? null : TakeKept(template)) ?? new BuiltHierarchy(template) : null;
        var replaying = build?.IsReplaying ?? false;
        builds.Add(build);
        buildDepth++;
        SceneObject root;
        try
        {
            root = CreateObject(template.Name, parent);
            template.Build(root);
        }
        finally
        {
            buildDepth--;
            builds.RemoveAt(builds.Count - 1);
        }

        if (replaying)
        {
            build!.EndReplay();
        }
        else if (build is not null)
        {
            build.Seal();
            root.Built = build;
            if (!kept.ContainsKey(template))
            {
                // Made with the first copy, so the first destruction, which may come in any frame, makes none.
                // Room for a bomb's or a battle's worth at once, so the kept copies rarely need a bigger array mid-play.
                kept.Add(template, new Queue<BuiltHierarchy>(64));
            }
        }

        if (buildDepth == 0 && !preparing)
        {
            WakeBuiltComponents();
        }

        return root;
    }

    /// <summary>Creates the template's hierarchy with its root at a world pose.</summary>
    public SceneObject Instantiate(Template template, Vec3 position, Quat rotation, Transform? parent = null)
    {
        buildDepth++;
        SceneObject root;
        try
        {
            root = Instantiate(template, parent);
            root.Transform.SetPositionAndRotation(position, rotation);
        }
        finally
        {
            buildDepth--;
        }

        if (buildDepth == 0 && !preparing)
        {
            WakeBuiltComponents();
        }

        return root;
    }

    /// <summary>
    /// Builds copies of a reusable template until the scene keeps at least <paramref name="count"/> of them, ready
    /// at once: built outside the scene, never woken, as if made and destroyed long ago. A game fills its pools so
    /// at a moment that may take the time (a match's start), so no later frame has to build one.
    /// </summary>
    public void Prepare(Template template, int count)
    {
        if (!template.Reusable)
        {
            throw new InvalidOperationException($"Only a reusable template can be prepared; '{template.Name}' is not.");
        }

        var wasPreparing = preparing;
        preparing = true;
        try
        {
            while (!kept.TryGetValue(template, out var copies) || copies.Count < count)
            {
                Shelve(Instantiate(template));
            }
        }
        finally
        {
            preparing = wasPreparing;
        }

        MakeRoomForKept();
    }

    /// <summary>Adds the components of every copy the scene keeps, built and not in the scene, to <paramref name="results"/>.</summary>
    public void GetKeptComponents(List<Component> results)
    {
        foreach (var copies in kept.Values)
        {
            foreach (var copy in copies)
            {
                foreach (var sceneObject in copy.Objects)
                {
                    results.AddRange(sceneObject.Components);
                }
            }
        }
    }

    /// <summary>As <see cref="Prepare"/> for a reusable template; nothing for another or none, which has no copies to keep.</summary>
    public void PrepareIfReusable(Template? template, int count)
    {
        if (template is { Reusable: true })
        {
            Prepare(template, count);
        }
    }

    /// <summary>Room in the scene's lists for every kept copy to join at once, so building over them never grows a list mid-play.</summary>
    private void MakeRoomForKept()
    {
        objects.EnsureCapacity(objects.Count + keptObjects);
        destroyQueue.EnsureCapacity(keptObjects);
        foreach (var list in (ReadOnlySpan<List<Component>>)[components, updaters, lateUpdaters])
        {
            list.EnsureCapacity(list.Count + keptComponents);
        }

        startQueue.EnsureCapacity(keptComponents);
        awaitingAwake.EnsureCapacity(keptComponents);
    }

    /// <summary>Destroyed in place, with every reusable copy in it kept: nothing of it ever joined the scene.</summary>
    private void Shelve(SceneObject sceneObject)
    {
        foreach (var component in sceneObject.Components)
        {
            component.IsAwaitingAwake = false;
            component.IsDestroyed = true;
        }

        sceneObject.MarkDestroyed();
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Shelve(children[i].SceneObject);
        }

        if (sceneObject.Built is { } build)
        {
            // As if released long ago: ready at once.
            Keep(build, long.MinValue / 2);
        }
    }

    /// <summary>Destroys the object and its children at the end of this frame.</summary>
    public void Destroy(SceneObject? sceneObject)
    {
        if (sceneObject is null || sceneObject.IsDestroyed || sceneObject.IsMarkedForDestruction)
        {
            return;
        }

        sceneObject.IsMarkedForDestruction = true;
        destroyQueue.Add(sceneObject);
    }

    /// <summary>Destroys the object at the end of the frame in which <paramref name="seconds"/> of game time have passed.</summary>
    public void Destroy(SceneObject? sceneObject, float seconds)
    {
        if (sceneObject is null || sceneObject.IsDestroyed)
        {
            return;
        }

        Scheduler.Schedule(sceneObject, nameof(Destroy), seconds, destroyOwner);
    }

    /// <summary>Destroys the object and its children now: OnDisable, then OnDestroy, parents before children.</summary>
    public void DestroyImmediate(SceneObject? sceneObject)
    {
        if (sceneObject is null || sceneObject.IsDestroyed)
        {
            return;
        }

        TearDown(sceneObject);
        sceneObject.Transform.DetachFromParent();
    }

    /// <summary>The first live component of the type, in creation order.</summary>
    public T? FindComponent<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && component.IsActiveAndEnabled)
            {
                return match;
            }
        }

        return null;
    }

    public void FindComponents<T>(List<T> results)
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && component.IsActiveAndEnabled)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>Runs one frame; the order is documented on the class.</summary>
    public void RunFrame()
    {
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Scheduler.SynchronizationContext);
        MakeCurrent();
        try
        {
            Time.Tick();
            var paused = Time.IsPaused;
            if (!paused)
            {
                steppedFrames++;
            }

            StepSystems(FramePhase.Input, paused);
            RunStarts();
            StepSystems(FramePhase.Triggers, paused);
            RunPass(updaters, static c => c.Update(), paused);
            if (!paused)
            {
                Scheduler.Pump(IsOwnerGone);
            }

            StepSystems(FramePhase.Tweens, paused);
            RunPass(lateUpdaters, static c => c.LateUpdate(), paused);
            StepSystems(FramePhase.Draw, paused);
            DestroyQueued();
            StepSystems(FramePhase.EndOfFrame, paused);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    /// <summary>Tells every live component that the application quits, then destroys everything.</summary>
    public void Quit()
    {
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            var component = components[i];
            if (component.IsLive)
            {
                component.OnApplicationQuit();
            }
        }

        var roots = objects.FindAll(o => o.Transform.Parent is null);
        foreach (var root in roots)
        {
            DestroyImmediate(root);
        }

        Compact();
    }

    internal void Register(Component component)
    {
        if (preparing)
        {
            // Kept asleep: a change of activity during the build must not wake it either.
            component.IsAwaitingAwake = true;
            // Its hooks are looked up now, so waking it in play reflects on nothing.
            HookOverrides.Overrides(component.GetType(), nameof(Component.Update));
            HookOverrides.Overrides(component.GetType(), nameof(Component.LateUpdate));
            return;
        }

        components.Add(component);
        var type = component.GetType();
        if (HookOverrides.Overrides(type, nameof(Component.Update)))
        {
            updaters.Add(component);
        }

        if (HookOverrides.Overrides(type, nameof(Component.LateUpdate)))
        {
            lateUpdaters.Add(component);
        }

        if (buildDepth > 0)
        {
            component.IsAwaitingAwake = true;
            awaitingAwake.Add(component);
        }
        else if (component.SceneObject.ActiveInHierarchy)
        {
            Wake(component);
        }
    }

    /// <summary>Recomputes whether the object and its subtree are active, and tells components that changed.</summary>
    internal void RefreshActivity(SceneObject sceneObject)
    {
        var parent = sceneObject.Transform.Parent;
        var active = sceneObject.ActiveSelf && !sceneObject.IsDestroyed && (parent is null || parent.SceneObject.ActiveInHierarchy);
        if (active == sceneObject.ActiveInHierarchy)
        {
            return;
        }

        sceneObject.ActiveInHierarchy = active;
        // Indexed, as foreach over the read-only views would box an enumerator each call.
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsAwaitingAwake)
            {
                continue;
            }

            if (!active)
            {
                GoDormant(component);
            }
            else if (!component.IsAwake)
            {
                Wake(component);
            }
            else
            {
                GoLive(component);
            }
        }

        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            RefreshActivity(children[i].SceneObject);
        }
    }

    internal void OnComponentEnabledChanged(Component component)
    {
        if (!component.IsAwake)
        {
            return;
        }

        if (component.Enabled)
        {
            GoLive(component);
        }
        else
        {
            GoDormant(component);
        }
    }

    private void WakeBuiltComponents()
    {
        var count = 0;
        while (count < awaitingAwake.Count)
        {
            // A component woken here may build more templates; they join the end of the list.
            var component = awaitingAwake[count++];
            component.IsAwaitingAwake = false;
            if (!component.IsDestroyed && component.SceneObject.ActiveInHierarchy)
            {
                Wake(component);
            }
        }

        awaitingAwake.Clear();
    }

    private void Wake(Component component)
    {
        component.IsAwake = true;
        component.Awake();
        GoLive(component);
    }

    private void GoLive(Component component)
    {
        if (component.IsLive || component.IsDestroyed || !component.Enabled || !component.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        component.IsLive = true;
        component.OnEnable();
        if (!component.IsStarted && !component.IsStartQueued)
        {
            component.IsStartQueued = true;
            startQueue.Add(component);
        }
    }

    private static void GoDormant(Component component)
    {
        if (!component.IsLive)
        {
            return;
        }

        component.IsLive = false;
        component.OnDisable();
    }

    private void RunStarts()
    {
        var count = startQueue.Count;
        for (var i = 0; i < count; i++)
        {
            var component = startQueue[i];
            component.IsStartQueued = false;
            if (component.IsLive && !component.IsStarted)
            {
                component.IsStarted = true;
                component.Start();
            }
        }

        startQueue.RemoveRange(0, count);
    }

    private static void RunPass(List<Component> list, Action<Component> hook, bool paused)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var component = list[i];
            if (component.IsStarted && component.IsLive && (!paused || component.RunsWhilePaused))
            {
                hook(component);
            }
        }
    }

    private void StepSystems(FramePhase phase, bool paused)
    {
        foreach (var system in systems[(int)phase])
        {
            if (!paused || !system.StopsWhilePaused)
            {
                system.Step();
            }
        }
    }

    private void DestroyQueued()
    {
        // Destruction requested by an OnDestroy here still happens in this frame.
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            DestroyImmediate(destroyQueue[i]);
        }

        destroyQueue.Clear();
        if (anyDestroyed)
        {
            Compact();
        }
    }

    private void TearDown(SceneObject sceneObject)
    {
        var own = sceneObject.Components;
        for (var i = 0; i < own.Count; i++)
        {
            GoDormant(own[i]);
        }

        for (var i = 0; i < own.Count; i++)
        {
            var component = own[i];
            if (component.IsDestroyed)
            {
                continue;
            }

            component.IsDestroyed = true;
            if (component.IsAwake)
            {
                component.OnDestroy();
            }
        }

        sceneObject.MarkDestroyed();
        anyDestroyed = true;
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            TearDown(children[i].SceneObject);
        }

        if (sceneObject.Built is { } build && build.WentDownWhole())
        {
            Keep(build, steppedFrames);
        }
    }

    private void Keep(BuiltHierarchy build, long releasedFrame)
    {
        build.ReleasedFrame = releasedFrame;
        kept[build.Template].Enqueue(build);
        (keptObjects, keptComponents) = (keptObjects + build.ObjectCount, keptComponents + build.ComponentCount);
    }

    private BuiltHierarchy? TakeKept(Template template)
    {
        if (!kept.TryGetValue(template, out var copies) || copies.Count == 0 || copies.Peek().ReleasedFrame > steppedFrames - 2)
        {
            return null;
        }

        var build = copies.Dequeue();
        (keptObjects, keptComponents) = (keptObjects - build.ObjectCount, keptComponents - build.ComponentCount);
        build.ReleasedFrame = -1;
        build.BeginReplay();
        return build;
    }

    // Made with the type, not at the first compaction, which may fall in a match.
    private static readonly Predicate<SceneObject> IsDestroyedObject = static o => o.IsDestroyed;
    private static readonly Predicate<Component> IsDestroyedComponent = static c => c.IsDestroyed;

    private void Compact()
    {
        objects.RemoveAll(IsDestroyedObject);
        components.RemoveAll(IsDestroyedComponent);
        updaters.RemoveAll(IsDestroyedComponent);
        lateUpdaters.RemoveAll(IsDestroyedComponent);
        anyDestroyed = false;
    }
}
