using System.Diagnostics.CodeAnalysis;

namespace Engine.Core;

/// <summary>
/// A behaviour attached to a <see cref="SceneObject"/>. The scene calls the hooks on the main thread:
/// <list type="bullet">
/// <item><see cref="Awake"/> once, when the object is first active after creation (a template's components wake after the whole template is built).</item>
/// <item><see cref="OnEnable"/> / <see cref="OnDisable"/> each time the component starts or stops being active and enabled.</item>
/// <item><see cref="Start"/> once, at the start of the first frame in which it is active and enabled, before any <see cref="Update"/>.</item>
/// <item><see cref="Update"/> every frame, in creation order; <see cref="LateUpdate"/> after every update, continuations and tweens of the frame.</item>
/// <item><see cref="OnDestroy"/> when its object is destroyed; its named delayed calls are dropped.</item>
/// <item><see cref="OnApplicationQuit"/> when the host shuts the scene down.</item>
/// <item><see cref="OnReuse"/> when a reusable template builds over the destroyed component again; the hooks above then run anew.</item>
/// </list>
/// </summary>
public abstract class Component
{
    private SceneObject? sceneObject;
    private bool enabled = true;

    // The throw lives in its own method, so this getter, asked for all over every frame, is small enough to inline.
    public SceneObject SceneObject => sceneObject ?? NotAttached();

    public Transform Transform => SceneObject.Transform;

    public Scene Scene => SceneObject.Scene;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            Scene.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    public bool IsDestroyed { get; internal set; }

    internal bool IsAwake { get; set; }

    /// <summary>Part of a template still being built; it wakes when the build ends.</summary>
    internal bool IsAwaitingAwake { get; set; }

    internal bool IsStarted { get; set; }

    internal bool IsStartQueued { get; set; }

    /// <summary>True between OnEnable and OnDisable.</summary>
    internal bool IsLive { get; set; }

    /// <summary>Components that keep updating while the scene is paused: the pause itself and the screens shown over it.</summary>
    protected internal virtual bool RunsWhilePaused => false;

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time, under a name it can be cancelled by.</summary>
    public void Invoke(string name, float seconds, Action action) => Scene.Scheduler.Schedule(this, name, seconds, action);

    public void CancelInvoke(string name) => Scene.Scheduler.Cancel(this, name);

    public bool IsInvoking(string name) => Scene.Scheduler.IsScheduled(this, name);

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    internal void Attach(SceneObject owner) => sceneObject = owner;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>
    /// Before a reusable template builds over this destroyed component again: put back what a new one has and
    /// the builder does not set (defaults, private state), so the rebuilt copy behaves as a new one would.
    /// </summary>
    protected internal virtual void OnReuse()
    {
    }

    internal void Revive()
    {
        enabled = true;
        IsDestroyed = false;
        IsAwake = false;
        IsAwaitingAwake = false;
        IsStarted = false;
        IsStartQueued = false;
        IsLive = false;
        OnReuse();
    }

    [DoesNotReturn]
    private static SceneObject NotAttached() => throw new InvalidOperationException("The component is not attached.");
}
