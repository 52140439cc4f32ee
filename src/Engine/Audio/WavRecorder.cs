using System.Runtime.InteropServices;
using NAudio.Wave;

namespace Engine.Audio;

/// <summary>
/// Writes a mixer's frames to a mono 32-bit float WAV file, with a cue marker named after each effect where it
/// starts (sound editors list them); the header and the markers are written on dispose.
/// </summary>
public sealed class WavRecorder : IAudioSink, IDisposable
{
    private readonly WaveFileWriter writer;
    private readonly Mixer mixer;
    private readonly long firstSample;

    /// <summary>Records from the mixer's next frame on; only this sink may pull the mixer's frames meanwhile.</summary>
    public WavRecorder(string path, Mixer mixer)
    {
        writer = new WaveFileWriter(path, WaveFormat.CreateIeeeFloatWaveFormat(mixer.SampleRate, 1));
        this.mixer = mixer;
        firstSample = mixer.SamplesRendered;
        mixer.EffectPlayed += Mark;
    }

    public void Write(ReadOnlySpan<float> samples) => writer.Write(MemoryMarshal.AsBytes(samples));

    public void Dispose()
    {
        mixer.EffectPlayed -= Mark;
        writer.Dispose();
    }

    private void Mark(SoundEffect effect, long sample) => writer.AddCue((int)(sample - firstSample), effect.Name);
}
