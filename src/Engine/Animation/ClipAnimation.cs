using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// A list of clips by state name on a skeleton's object. One state plays at a time: its time advances in
/// <see cref="Component.Update"/> by the frame's delta time and the skeleton on this object or below is posed.
/// <see cref="Sample"/> poses it at once from the playing state's current time.
/// </summary>
public sealed class ClipAnimation : Component
{
    private readonly List<AnimationState> states = [];
    private Skeleton? skeleton;

    /// <summary>The states in the order their clips were added.</summary>
    public IReadOnlyList<AnimationState> States => states;

    public bool IsPlaying => Playing is not null;

    public AnimationState? this[string name]
    {
        get
        {
            foreach (var state in states)
            {
                if (state.Name == name)
                {
                    return state;
                }
            }

            return null;
        }
    }

    private AnimationState? Playing
    {
        get
        {
            foreach (var state in states)
            {
                if (state.Enabled)
                {
                    return state;
                }
            }

            return null;
        }
    }

    public AnimationState AddClip(AnimationClip clip, string name)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (this[name] is not null)
        {
            throw new ArgumentException($"'{SceneObject.Name}' already has an animation state '{name}'.", nameof(name));
        }

        var state = new AnimationState(name, clip);
        states.Add(state);
        return state;
    }

    public int GetClipCount() => states.Count;

    /// <summary>Plays the state alone; a state that was not playing starts from time 0. False when there is no such state.</summary>
    public bool Play(string name)
    {
        var target = this[name];
        if (target is null)
        {
            return false;
        }

        foreach (var state in states)
        {
            if (state != target)
            {
                state.Enabled = false;
            }
        }

        if (!target.Enabled)
        {
            target.Time = 0f;
            target.Enabled = true;
        }

        return true;
    }

    public void Stop()
    {
        foreach (var state in states)
        {
            state.Enabled = false;
            state.Time = 0f;
        }
    }

    /// <summary>Poses the skeleton from the playing state at its current time, now.</summary>
    public void Sample()
    {
        if (Playing is { } state)
        {
            state.Clip.Sample(Skeleton(), state.Time);
        }
    }

    protected internal override void Update()
    {
        if (Playing is { } state)
        {
            state.Time += Scene.Time.DeltaTime * state.Speed;
            state.Clip.Sample(Skeleton(), state.Time);
        }
    }

    private Skeleton Skeleton() => skeleton ??= SceneObject.GetComponentInChildren<Skeleton>()
        ?? throw new InvalidOperationException($"'{SceneObject.Name}' has no skeleton to animate.");
}
