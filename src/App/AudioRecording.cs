using Engine.Audio;
using Engine.Core;

namespace App;

/// <summary>Records what a headless scene's mixer plays, frame by frame, into a WAV file.</summary>
internal static class AudioRecording
{
    /// <summary>The recorder, now attached to the scene's mixer, marking each effect; null after one line on stderr when the file cannot be made.</summary>
    public static WavRecorder? Start(Scene scene, string path)
    {
        var audio = AudioSystem.For(scene);
        try
        {
            var recorder = new WavRecorder(path, audio.Mixer);
            audio.Sink = recorder;
            return recorder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"lane-legions: cannot record the sound to '{path}': {e.Message}");
            return null;
        }
    }
}
