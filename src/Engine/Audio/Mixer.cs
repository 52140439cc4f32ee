namespace Engine.Audio;

/// <summary>
/// Mixes effects and a music loop into mono sample frames at <see cref="SampleRate"/>: effects and music
/// on buses of their own, each with a volume, under a master volume and a mute, through a limiter so
/// the sum never clips. Whoever consumes the sound (a device stream, a recorder, a test) pulls frames
/// with <see cref="Render"/>; nothing is mixed otherwise. Main thread only; nothing allocates after construction.
/// </summary>
public sealed class Mixer
{
    public const int DefaultSampleRate = 44100;

    private const int BlockSize = 1024;

    private readonly VoicePool effects;
    private readonly VoicePool music;
    private readonly PeakLimiter limiter;
    private readonly float[] effectsMix = new float[BlockSize];
    private readonly float[] musicMix = new float[BlockSize];
    private float effectsGain;
    private float musicGain;
    private MusicLoop? loop;
    private int loopStep;
    private int samplesToStep;

    public Mixer(int sampleRate = DefaultSampleRate, int effectVoices = 32, int musicVoices = 12)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        SampleRate = sampleRate;
        effects = new VoicePool(effectVoices);
        music = new VoicePool(musicVoices);
        limiter = new PeakLimiter(sampleRate);
    }

    public int SampleRate { get; }

    /// <summary>Each effect played, with the sample it starts at (its delay included): a recorder's markers.</summary>
    public event Action<SoundEffect, long>? EffectPlayed;

    /// <summary>Linear gains, 0..1.</summary>
    public float MasterVolume { get; set => field = Math.Clamp(value, 0f, 1f); } = 1f;

    public float EffectsVolume { get; set => field = Math.Clamp(value, 0f, 1f); } = 1f;

    public float MusicVolume { get; set => field = Math.Clamp(value, 0f, 1f); } = 1f;

    /// <summary>Silences the output (over one block, so it does not click); voices and music keep their time.</summary>
    public bool Muted { get; set; }

    public long SamplesRendered { get; private set; }

    public int EffectVoices => effects.Count;

    public int EffectVoicesPlaying => effects.Playing;

    public int MusicVoicesPlaying => music.Playing;

    /// <summary>The loop playing, or null.</summary>
    public MusicLoop? Music => loop;

    private float TargetEffectsGain => Muted ? 0f : MasterVolume * EffectsVolume;

    private float TargetMusicGain => Muted ? 0f : MasterVolume * MusicVolume;

    /// <summary>Starts each tone of <paramref name="effect"/> on an effect voice, its pitch and volume scaled, <paramref name="delay"/> seconds from now.</summary>
    public void Play(SoundEffect effect, float pitch = 1f, float volume = 1f, float delay = 0f)
    {
        foreach (var tone in effect.ToneArray)
        {
            effects.Start(tone, pitch, volume, delay, SampleRate, SamplesRendered);
        }

        EffectPlayed?.Invoke(effect, SamplesRendered + (long)MathF.Round(MathF.Max(delay, 0f) * SampleRate));
    }

    /// <summary>Plays <paramref name="next"/> from its first step (null stops the music); the loop already playing carries on.</summary>
    public void PlayMusic(MusicLoop? next)
    {
        if (next == loop)
        {
            return;
        }

        loop = next;
        loopStep = 0;
        samplesToStep = 0;
    }

    /// <summary>Fills <paramref name="output"/> with the next frames.</summary>
    public void Render(Span<float> output)
    {
        while (!output.IsEmpty)
        {
            var count = Math.Min(output.Length, BlockSize);
            if (loop is not null)
            {
                if (samplesToStep == 0)
                {
                    StartStep(loop);
                }

                count = Math.Min(count, samplesToStep);
                samplesToStep -= count;
            }

            RenderBlock(output[..count]);
            output = output[count..];
        }
    }

    private void StartStep(MusicLoop playing)
    {
        foreach (var note in playing.Notes)
        {
            if (note.Step == loopStep)
            {
                music.Start(note.Instrument, note.Pitch, note.Volume, 0f, SampleRate, SamplesRendered);
            }
        }

        // Rounded from the loop's start so the beat does not drift by a fraction of a sample a step.
        var stepStart = (long)Math.Round(loopStep * (double)playing.StepSeconds * SampleRate);
        var stepEnd = (long)Math.Round((loopStep + 1) * (double)playing.StepSeconds * SampleRate);
        samplesToStep = (int)Math.Max(stepEnd - stepStart, 1);
        loopStep = (loopStep + 1) % playing.Steps;
    }

    private void RenderBlock(Span<float> output)
    {
        var count = output.Length;
        var effectsBlock = effectsMix.AsSpan(0, count);
        var musicBlock = musicMix.AsSpan(0, count);
        effectsBlock.Clear();
        musicBlock.Clear();
        effects.MixInto(effectsBlock, SampleRate);
        music.MixInto(musicBlock, SampleRate);

        // Gains glide to their new values across the block, so a volume change or a mute does not click;
        // the first block has nothing before it to click against.
        var (effectsTo, musicTo) = (TargetEffectsGain, TargetMusicGain);
        var (effectsFrom, musicFrom) = SamplesRendered == 0 ? (effectsTo, musicTo) : (effectsGain, musicGain);
        for (var i = 0; i < count; i++)
        {
            var t = (i + 1f) / count;
            output[i] = (effectsBlock[i] * (effectsFrom + ((effectsTo - effectsFrom) * t)))
                + (musicBlock[i] * (musicFrom + ((musicTo - musicFrom) * t)));
        }

        (effectsGain, musicGain) = (effectsTo, musicTo);
        limiter.Process(output);
        SamplesRendered += count;
    }
}
