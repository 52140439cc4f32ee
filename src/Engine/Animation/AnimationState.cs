namespace Engine.Animation;

/// <summary>One clip of a <see cref="ClipAnimation"/> under its state name, with its own play time and speed.</summary>
public sealed class AnimationState
{
    internal AnimationState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    public float Length => Clip.Length;

    /// <summary>Seconds played; it keeps growing on a looping clip, which wraps it when sampled.</summary>
    public float Time { get; set; }

    public float NormalizedTime
    {
        get => Time / Length;
        set => Time = value * Length;
    }

    public float Speed { get; set; } = 1f;

    /// <summary>Whether the state plays: its time advances each frame and it is sampled.</summary>
    public bool Enabled { get; set; }

    public override string ToString() => Name;
}
