/*
 * Makes one-tone effects and turns a mixer's output into numbers a test can assert on.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>Small effects and a way to hear what a mixer makes, for the audio tests.</summary>
internal static class Sound
{
    public const int Rate = 8000;

    /// <summary>
    /// The envelope's times add up to the length asked for: 0.005 + 0.09 + 0.005 for the default
    /// 0.1 s. A length under 0.01 s would make the middle part negative.
    /// </summary>
    public static SoundEffect Beep(float seconds = 0.1f, float frequency = 440f, Waveform waveform = Waveform.Sine, float gain = 0.5f) =>
        new("beep", new Tone(waveform, frequency, new Envelope(0.005f, 0f, 1f, seconds - 0.01f, 0.005f), gain));

    /// <summary>
    /// Carries on from where the mixer's last render stopped, so calling it also serves to let time
    /// pass.
    /// </summary>
    public static float[] Render(Mixer mixer, double seconds)
    {
        var samples = new float[(int)Math.Round(seconds * mixer.SampleRate)];
        mixer.Render(samples);
        return samples;
    }

    /// <summary>
    /// An empty span gives 0, the same as silence.
    /// </summary>
    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var sample in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(sample));
        }

        return peak;
    }

    /// <summary>The index of the first sample louder than <paramref name="threshold"/>, or -1.</summary>
    public static int Onset(ReadOnlySpan<float> samples, float threshold = 1e-4f)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            if (MathF.Abs(samples[i]) > threshold)
            {
                return i;
            }
        }

        return -1;
    }

    public static int ZeroCrossings(ReadOnlySpan<float> samples)
    {
        var crossings = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            // Zero counts as positive, so -1, 0, 1 is one crossing and 1, 0, 1 is none.
            crossings += (samples[i - 1] < 0f) != (samples[i] < 0f) ? 1 : 0;
        }

        return crossings;
    }
}
