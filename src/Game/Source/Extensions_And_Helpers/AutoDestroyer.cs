using Engine.Core;
using Engine.Tweening;

namespace Source.Extensions_And_Helpers;

/// <summary>Removes its object a fixed time after it starts, for effects that must clean up after themselves.</summary>
public sealed class AutoDestroyer : Component
{
    internal float time;

    // Made with the component, so starting its timer makes no delegate.
    private readonly Action callback;

    public AutoDestroyer() => callback = Callback;

    public void Callback() => Scene.Destroy(SceneObject);

    protected override void Start() =>
        TweenSystem.For(Scene).DelayedCall(time, callback, ignoreTimeScale: true).SetTarget(this);

    // Destroyed another way first, a kept copy must not hear the old timer once it is built over.
    protected override void OnDestroy() => TweenSystem.For(Scene).KillByTarget(this);
}
