namespace Engine.Audio;

/// <summary>
/// One synthesised sound: an oscillator gliding from <see cref="Frequency"/> to <see cref="SlideTo"/>
/// (exponentially, over the whole envelope) shaped by <see cref="Envelope"/>, starting
/// <see cref="Delay"/> seconds after it is played.
/// </summary>
public sealed record Tone(Waveform Waveform, float Frequency, Envelope Envelope, float Gain = 1f)
{
    /// <summary>The frequency reached at the end of the envelope; the start frequency when it does not slide.</summary>
    public float SlideTo { get; init; } = Frequency;

    public float Delay { get; init; }
}
