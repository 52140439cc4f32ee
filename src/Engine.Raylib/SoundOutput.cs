using System.Diagnostics;
using Engine.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Streams a mixer's frames to the sound device: each frame, every buffer the device has played is
/// refilled from the mixer on the main thread. Without a device it is never opened, and a device that
/// takes samples faster than real time (a null output with no clock, whose thread would spin a core)
/// is closed again; either way one line says the game is silent.
/// </summary>
internal sealed unsafe class SoundOutput : IDisposable
{
    // 35 ms a buffer, two in flight: short enough for a tap to sound at once, long enough for a slow frame.
    private const int BufferFrames = 1536;
    private const double CheckEverySeconds = 1.0;

    private readonly Mixer mixer;
    private readonly TextWriter notices;
    private readonly float[] buffer = new float[BufferFrames];
    private readonly AudioStream stream;
    private long windowStart;
    private long windowFrames;
    private bool open;

    private SoundOutput(Mixer mixer, TextWriter notices)
    {
        this.mixer = mixer;
        this.notices = notices;
        SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = LoadAudioStream((uint)mixer.SampleRate, 32, 1);
        PlayAudioStream(stream);
        open = true;
    }

    /// <summary>The output, or null after one line on <paramref name="notices"/> when there is no device to play on.</summary>
    public static SoundOutput? Open(Mixer mixer, TextWriter notices)
    {
        if (!SoundDevice.Present())
        {
            notices.WriteLine("No sound device found; playing silent.");
            return null;
        }

        // The library's own warnings about a missing device would repeat what the one line below says.
        SetTraceLogLevel(TraceLogLevel.Error);
        InitAudioDevice();
        SetTraceLogLevel(TraceLogLevel.Warning);
        if (!IsAudioDeviceReady())
        {
            notices.WriteLine("The sound device could not be opened; playing silent.");
            return null;
        }

        return new SoundOutput(mixer, notices);
    }

    /// <summary>Refills what the device has played since the last call.</summary>
    public void Pump()
    {
        if (!open)
        {
            return;
        }

        fixed (float* samples = buffer)
        {
            while (IsAudioStreamProcessed(stream))
            {
                mixer.Render(buffer);
                UpdateAudioStream(stream, samples, BufferFrames);
                windowFrames += BufferFrames;
            }
        }

        CheckClock();
    }

    public void Dispose()
    {
        if (!open)
        {
            return;
        }

        open = false;
        UnloadAudioStream(stream);
        CloseAudioDevice();
    }

    // Over each second of pumping, a device with a clock takes about its rate; one without takes all it is given.
    private void CheckClock()
    {
        if (windowStart == 0)
        {
            // Counted from the first refill, so a slow start-up before it does not hide a device without a clock.
            (windowStart, windowFrames) = (Stopwatch.GetTimestamp(), 0);
            return;
        }

        var seconds = Stopwatch.GetElapsedTime(windowStart).TotalSeconds;
        if (seconds < CheckEverySeconds)
        {
            return;
        }

        if (windowFrames > (1.5 * seconds * mixer.SampleRate) + (2 * BufferFrames))
        {
            Dispose();
            notices.WriteLine("The sound device plays faster than real time (a null output?); closed it and playing silent.");
            return;
        }

        (windowStart, windowFrames) = (Stopwatch.GetTimestamp(), 0);
    }
}
