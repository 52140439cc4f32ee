using Engine.Core;
using Engine.Timing;

namespace Engine.Audio;

/// <summary>
/// The scene's mixer. A window host pulls frames from it for the sound device; without one, a
/// <see cref="Sink"/> gets each frame's worth of samples at the end of the frame (so a sound played in a
/// frame starts at that frame's place in the recording), and with neither the mixer idles.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    private readonly Time time;
    private readonly float[] frameSamples;
    private double owedSamples;

    private AudioSystem(Time time, Mixer mixer)
    {
        this.time = time;
        Mixer = mixer;

        // Room for the longest frame the clock reports.
        frameSamples = new float[(int)Math.Ceiling(Time.MaximumDeltaTime * mixer.SampleRate) + 1];
    }

    public Mixer Mixer { get; }

    /// <summary>When set, the mixer renders each frame's real time into it.</summary>
    public IAudioSink? Sink { get; set; }

    public static AudioSystem For(Scene scene) =>
        scene.GetOrAddSystem(FramePhase.EndOfFrame, static s => new AudioSystem(s.Time, new Mixer()));

    public void Step()
    {
        if (Sink is null)
        {
            return;
        }

        owedSamples += time.UnscaledDeltaTime * (double)Mixer.SampleRate;
        var count = Math.Min((int)owedSamples, frameSamples.Length);
        owedSamples -= count;
        var samples = frameSamples.AsSpan(0, count);
        Mixer.Render(samples);
        Sink.Write(samples);
    }
}
