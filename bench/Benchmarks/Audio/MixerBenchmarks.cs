using BenchmarkDotNet.Attributes;
using Engine.Audio;

namespace Benchmarks.Audio;

/// <summary>
/// One frame's worth of sound (735 samples at 60 frames a second) from a busy mix: a music loop and the
/// given number of effect voices kept sounding, the most the pool plays at once being 32.
/// </summary>
[MemoryDiagnoser]
public class MixerBenchmarks
{
    private readonly float[] frame = new float[735];
    private readonly SoundEffect effect = new(
        "busy",
        new Tone(Waveform.Square, 440f, new Envelope(0.01f, 0.1f, 0.8f, 5f, 0.1f), 0.2f) { SlideTo = 880f },
        new Tone(Waveform.Noise, 3000f, new Envelope(0.01f, 0.1f, 0.8f, 5f, 0.1f), 0.2f) { SlideTo = 300f });

    private Mixer mixer = null!;

    [Params(0, 8, 32)]
    public int Voices { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        mixer = new Mixer();
        var note = new Tone(Waveform.Triangle, 220f, new Envelope(0.01f, 0.1f, 0.6f, 0.2f, 0.1f), 0.3f);
        mixer.PlayMusic(new MusicLoop("beat", 0.1f, 8, [.. Enumerable.Range(0, 8).SelectMany(step => new[] { new Note(step, note), new Note(step, note, 7f) })]));
        for (var i = 0; i < Voices / 2; i++)
        {
            mixer.Play(effect, pitch: 1f + (i * 0.05f));
        }

        mixer.Render(frame);
    }

    [Benchmark]
    public float RenderFrame()
    {
        // Voices hold for five seconds; keep the count steady over the whole run.
        if (mixer.EffectVoicesPlaying < Voices)
        {
            mixer.Play(effect);
        }

        mixer.Render(frame);
        return frame[^1];
    }
}
