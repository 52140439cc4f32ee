namespace Engine.Audio;

/// <summary>
/// Plays one tone at a time into a mix buffer; the pool hands the same voice out again once its tone
/// has ended (or to a newer tone when every voice is busy). Nothing here allocates.
/// </summary>
internal sealed class Voice
{
    private const float TwoPi = MathF.PI * 2f;

    private Tone? tone;
    private float gain;
    private float frequency;
    private float slideStep;
    private float phase;
    private float lowPassed;
    private uint noiseState = 0x9E3779B9u;
    private int wait;
    private int age;
    private int attackEnd;
    private int decayEnd;
    private int holdEnd;
    private int releaseEnd;
    private float sustain;

    public bool IsPlaying => tone is not null;

    /// <summary>The mixer's sample count when it was started; the pool steals the oldest.</summary>
    public long StartedAt { get; private set; }

    /// <summary>Plays <paramref name="started"/> from its start, <paramref name="delay"/> seconds after its own delay.</summary>
    public void Start(Tone started, float pitch, float volume, float delay, int sampleRate, long now)
    {
        tone = started;
        gain = started.Gain * volume;
        frequency = started.Frequency * pitch;
        var envelope = started.Envelope;
        attackEnd = Samples(envelope.Attack, sampleRate);
        decayEnd = attackEnd + Samples(envelope.Decay, sampleRate);
        holdEnd = decayEnd + Samples(envelope.Hold, sampleRate);
        releaseEnd = Math.Max(holdEnd + Samples(envelope.Release, sampleRate), 1);
        sustain = envelope.Sustain;
        slideStep = started.SlideTo == started.Frequency ? 1f : MathF.Pow(started.SlideTo / started.Frequency, 1f / releaseEnd);
        wait = Samples(started.Delay + delay, sampleRate);
        age = 0;
        phase = 0f;
        lowPassed = 0f;
        StartedAt = now;
    }

    public void Stop() => tone = null;

    /// <summary>Adds this voice's next samples to <paramref name="mix"/>; stops itself when the envelope ends.</summary>
    public void MixInto(Span<float> mix, int sampleRate)
    {
        if (tone is null)
        {
            return;
        }

        var waveform = tone.Waveform;
        var start = Math.Min(wait, mix.Length);
        wait -= start;
        var inverseRate = 1f / sampleRate;
        for (var i = start; i < mix.Length; i++)
        {
            if (age >= releaseEnd)
            {
                tone = null;
                return;
            }

            mix[i] += Oscillate(waveform, inverseRate) * Level() * gain;
            frequency *= slideStep;
            age++;
        }
    }

    private static int Samples(float seconds, int sampleRate) => (int)MathF.Round(MathF.Max(seconds, 0f) * sampleRate);

    private float Oscillate(Waveform waveform, float inverseRate)
    {
        if (waveform == Waveform.Noise)
        {
            noiseState ^= noiseState << 13;
            noiseState ^= noiseState >> 17;
            noiseState ^= noiseState << 5;
            var white = (noiseState * (1f / uint.MaxValue) * 2f) - 1f;
            var smoothing = MathF.Min(TwoPi * frequency * inverseRate, 1f);
            lowPassed += (white - lowPassed) * smoothing;

            // A one-pole filter keeps a/(2-a) of the noise's power; this gives it back, so low rumbles are as loud as hiss.
            return lowPassed * MathF.Sqrt((2f - smoothing) / smoothing);
        }

        phase += frequency * inverseRate;
        phase -= MathF.Floor(phase);
        return waveform switch
        {
            Waveform.Sine => MathF.Sin(TwoPi * phase),
            Waveform.Triangle => (4f * MathF.Abs(phase - 0.5f)) - 1f,
            Waveform.Square => phase < 0.5f ? 1f : -1f,
            _ => (2f * phase) - 1f,
        };
    }

    private float Level()
    {
        if (age < attackEnd)
        {
            return (float)age / attackEnd;
        }

        if (age < decayEnd)
        {
            return 1f - ((1f - sustain) * (age - attackEnd) / (decayEnd - attackEnd));
        }

        if (age < holdEnd)
        {
            return sustain;
        }

        return sustain * (releaseEnd - age) / MathF.Max(releaseEnd - holdEnd, 1f);
    }
}
