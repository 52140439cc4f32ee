namespace Engine.Audio;

/// <summary>The shape of a tone's oscillator. Noise is white noise low-passed at the tone's frequency.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
    Noise,
}
