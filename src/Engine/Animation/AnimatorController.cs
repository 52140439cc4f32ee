namespace Engine.Animation;

/// <summary>A state of an animator's only layer: a clip under a name, played at its own speed.</summary>
public sealed record AnimatorState(string Name, AnimationClip Motion, float Speed = 1f);

/// <summary>
/// The states an <see cref="Animator"/> can play, in layer 0 (the only layer). The first state is where an
/// animator starts.
/// </summary>
public sealed class AnimatorController(string name)
{
    private readonly List<AnimatorState> states = [];
    private readonly List<AnimationClip> clips = [];

    public string Name { get; } = name;

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>Every clip the states play, in state order, each once.</summary>
    public IReadOnlyList<AnimationClip> AnimationClips => clips;

    public AnimatorState AddState(string stateName, AnimationClip motion, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(stateName);
        ArgumentNullException.ThrowIfNull(motion);
        if (Find(stateName) is not null)
        {
            throw new ArgumentException($"Controller '{Name}' already has a state '{stateName}'.", nameof(stateName));
        }

        var state = new AnimatorState(stateName, motion, speed);
        states.Add(state);
        if (!clips.Contains(motion))
        {
            clips.Add(motion);
        }

        return state;
    }

    public AnimatorState? Find(string stateName)
    {
        foreach (var state in states)
        {
            if (state.Name == stateName)
            {
                return state;
            }
        }

        return null;
    }

    public override string ToString() => Name;
}
