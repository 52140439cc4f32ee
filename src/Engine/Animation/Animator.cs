using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Plays the states of its controller on the skeleton of this object or below. It is advanced once a frame in
/// <see cref="Component.Update"/> by the frame's delta time; <see cref="Advance"/> advances it by hand.
/// A <see cref="Play"/> that sets a time takes effect at the next advance, which shows the pose at exactly that time.
/// </summary>
public sealed class Animator : Component
{
    private Skeleton? skeleton;
    private AnimatorState? state;
    private float time;
    private bool freshPlay;

    public AnimatorController? Controller { get; set; }

    /// <summary>Multiplies every state's speed; 0 holds the pose where it is.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorState? CurrentState => state ??= Controller?.States.Count > 0 ? Controller.States[0] : null;

    /// <summary>How far the current state has played, in lengths of its clip (it passes 1 on a looping clip).</summary>
    public float NormalizedTime => CurrentState is { } current ? time / current.Motion.Length : 0f;

    /// <summary>
    /// Switches to the state on layer 0 (the only one). A finite <paramref name="normalizedTime"/> sets the play
    /// time in lengths of the clip; without it a new state starts at 0 and the current one carries on.
    /// </summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = float.NegativeInfinity)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(layer, 0);
        var target = Controller?.Find(stateName)
            ?? throw new ArgumentException($"'{SceneObject.Name}' has no animator state '{stateName}'.", nameof(stateName));
        var restarts = float.IsFinite(normalizedTime) || target != CurrentState;
        if (restarts)
        {
            time = float.IsFinite(normalizedTime) ? normalizedTime * target.Motion.Length : 0f;
            freshPlay = true;
        }

        state = target;
    }

    /// <summary>Advances the current state by <paramref name="deltaTime"/> × speeds (not after a fresh play) and poses the skeleton.</summary>
    public void Advance(float deltaTime)
    {
        if (CurrentState is not { } current)
        {
            return;
        }

        if (!freshPlay)
        {
            time += deltaTime * Speed * current.Speed;
        }

        freshPlay = false;
        current.Motion.Sample(Skeleton(), time);
    }

    protected internal override void Update() => Advance(Scene.Time.DeltaTime);

    private Skeleton Skeleton() => skeleton ??= SceneObject.GetComponentInChildren<Skeleton>()
        ?? throw new InvalidOperationException($"'{SceneObject.Name}' has no skeleton to animate.");
}
