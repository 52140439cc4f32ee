/*
 * Shares a fixed set of voices among tones: Start passes each tone to the voice Take picks,
 * MixInto has the voices add into one buffer, and a voice is free again once its tone ends or
 * StopAll clears it.
 */
namespace Engine.Audio;

/// <summary>A fixed set of voices: a new tone takes a free one, or the one that started longest ago.</summary>
internal sealed class VoicePool
{
    private readonly Voice[] voices;

    public VoicePool(int count)
    {
        // Take reads voices[0] before it looks any further, so there must be at least one voice.
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(count);
        voices = new Voice[count];
        for (var i = 0; i < count; i++)
        {
            voices[i] = new Voice();
        }
    }

    public int Count => voices.Length;

    /// <summary>
    /// Counted afresh on each read; a voice still waiting out its delay counts as playing.
    /// </summary>
    public int Playing
    {
        get
        {
            var playing = 0;
            foreach (var voice in voices)
            {
                playing += voice.IsPlaying ? 1 : 0;
            }

            return playing;
        }
    }

    public void Start(Tone tone, float pitch, float volume, float delay, int sampleRate, long now) =>
        Take().Start(tone, pitch, volume, delay, sampleRate, now);

    public void MixInto(Span<float> mix, int sampleRate)
    {
        foreach (var voice in voices)
        {
            voice.MixInto(mix, sampleRate);
        }
    }

    public void StopAll()
    {
        foreach (var voice in voices)
        {
            voice.Stop();
        }
    }

    private Voice Take()
    {
        var oldest = voices[0];
        foreach (var voice in voices)
        {
            if (!voice.IsPlaying)
            {
                return voice;
            }

            // Reached only while no free voice has been found. The comparison is strict, so a tie
            // keeps the earlier voice: starts of 500, 200 and 200 pick voices[1].
            if (voice.StartedAt < oldest.StartedAt)
            {
                oldest = voice;
            }
        }

        return oldest;
    }
}
