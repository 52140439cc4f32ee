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

        var i = Math.Min(wait, mix.Length);
        wait -= i;
        var inverseRate = 1f / sampleRate;

        // One straight run per envelope segment, the level stepping linearly, so the inner loops only oscillate.
        while (i < mix.Length && age < releaseEnd)
        {
            var (segmentEnd, level, slope) = Segment();
            var count = Math.Min(mix.Length - i, segmentEnd - age);
            Oscillate(mix.Slice(i, count), level * gain, slope * gain, inverseRate);
            i += count;
            age += count;
        }

        if (age >= releaseEnd)
        {
            tone = null;
        }
    }

    private static int Samples(float seconds, int sampleRate) => (int)MathF.Round(MathF.Max(seconds, 0f) * sampleRate);

    // A parabola through sin(pi t) on -1..1, bent once more towards the sine: within 0.001 of it, at a few multiplies.
    private static float SinPi(float t)
    {
        var y = 4f * t * (1f - MathF.Abs(t));
        return (0.225f * ((y * MathF.Abs(y)) - y)) + y;
    }

    /// <summary>Where the current envelope segment ends, the level at this sample and its change per sample.</summary>
    private (int End, float Level, float Slope) Segment()
    {
        if (age < attackEnd)
        {
            return (attackEnd, (float)age / attackEnd, 1f / attackEnd);
        }

        if (age < decayEnd)
        {
            var decay = (float)(decayEnd - attackEnd);
            return (decayEnd, 1f - ((1f - sustain) * (age - attackEnd) / decay), -(1f - sustain) / decay);
        }

        if (age < holdEnd)
        {
            return (holdEnd, sustain, 0f);
        }

        var release = (float)(releaseEnd - holdEnd);
        return (releaseEnd, sustain * (releaseEnd - age) / release, -sustain / release);
    }

    private void Oscillate(Span<float> run, float amplitude, float step, float inverseRate)
    {
        var f = frequency;
        var p = phase;
        switch (tone!.Waveform)
        {
            case Waveform.Sine:
                for (var k = 0; k < run.Length; k++, amplitude += step, f *= slideStep)
                {
                    p = Advance(p, f * inverseRate);

                    // sin(2 pi p) = -sin(pi (2p - 1)).
                    run[k] -= SinPi((2f * p) - 1f) * amplitude;
                }

                break;
            case Waveform.Triangle:
                for (var k = 0; k < run.Length; k++, amplitude += step, f *= slideStep)
                {
                    p = Advance(p, f * inverseRate);
                    run[k] += ((4f * MathF.Abs(p - 0.5f)) - 1f) * amplitude;
                }

                break;
            case Waveform.Square:
                for (var k = 0; k < run.Length; k++, amplitude += step, f *= slideStep)
                {
                    p = Advance(p, f * inverseRate);
                    run[k] += p < 0.5f ? amplitude : -amplitude;
                }

                break;
            case Waveform.Saw:
                for (var k = 0; k < run.Length; k++, amplitude += step, f *= slideStep)
                {
                    p = Advance(p, f * inverseRate);
                    run[k] += ((2f * p) - 1f) * amplitude;
                }

                break;
            default:
                f = Noise(run, amplitude, step, f, inverseRate);
                break;
        }

        frequency = f;
        phase = p;
    }

    private static float Advance(float phase, float increment)
    {
        phase += increment;
        return phase >= 1f ? phase - MathF.Floor(phase) : phase;
    }

    private float Noise(Span<float> run, float amplitude, float step, float f, float inverseRate)
    {
        var smoothing = 1f;
        var loudness = 1f;
        for (var k = 0; k < run.Length; k++, amplitude += step, f *= slideStep)
        {
            // The filter follows the sliding frequency every 64 samples, well under a millisecond.
            if ((k & 63) == 0)
            {
                smoothing = MathF.Min(TwoPi * f * inverseRate, 1f);

                // A one-pole filter keeps a/(2-a) of the noise's power; this gives it back, so low rumbles are as loud as hiss.
                loudness = MathF.Sqrt((2f - smoothing) / smoothing);
            }

            noiseState ^= noiseState << 13;
            noiseState ^= noiseState >> 17;
            noiseState ^= noiseState << 5;
            var white = (noiseState * (2f / uint.MaxValue)) - 1f;
            lowPassed += (white - lowPassed) * smoothing;
            run[k] += lowPassed * loudness * amplitude;
        }

        return f;
    }
}
