namespace Engine.Audio;

/// <summary>A named effect: tones played together, each on a voice of its own.</summary>
public sealed class SoundEffect(string name, params Tone[] tones)
{
    public string Name { get; } = name;

    public IReadOnlyList<Tone> Tones => ToneArray;

    /// <summary>Seconds from playing to the end of its last tone.</summary>
    public float Duration => ToneArray.Length == 0 ? 0f : ToneArray.Max(t => t.Delay + t.Envelope.Duration);

    internal Tone[] ToneArray { get; } = tones;
}
