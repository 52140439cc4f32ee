using System.Runtime.InteropServices;
using NAudio.Wave;

namespace Engine.Audio;

/// <summary>Writes the mixer's frames to a mono 32-bit float WAV file; the header is completed on dispose.</summary>
public sealed class WavRecorder : IAudioSink, IDisposable
{
    private readonly WaveFileWriter writer;

    public WavRecorder(string path, int sampleRate) =>
        writer = new WaveFileWriter(path, WaveFormat.CreateIeeeFloatWaveFormat(sampleRate, 1));

    public void Write(ReadOnlySpan<float> samples) => writer.Write(MemoryMarshal.AsBytes(samples));

    public void Dispose() => writer.Dispose();
}
