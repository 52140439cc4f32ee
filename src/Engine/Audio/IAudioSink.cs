namespace Engine.Audio;

/// <summary>Takes the mixer's frames as they are made: a WAV recorder, a test's capture.</summary>
public interface IAudioSink
{
    void Write(ReadOnlySpan<float> samples);
}
