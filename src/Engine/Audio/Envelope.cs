namespace Engine.Audio;

/// <summary>
/// How loud a tone is over its life, in seconds: rises to full in <paramref name="Attack"/>, falls to
/// <paramref name="Sustain"/> (0..1) in <paramref name="Decay"/>, holds there for <paramref name="Hold"/>,
/// then fades to nothing in <paramref name="Release"/>. A tone ends when its envelope does.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Hold, float Release)
{
    /// <summary>A click-free blip: a short rise, then a fall straight to nothing.</summary>
    public static Envelope Pluck(float seconds) => new(0.004f, seconds, 0f, 0f, 0f);

    public float Duration => Attack + Decay + Hold + Release;
}
