/*
 * Checks that AudioSystem hands its sink one frame's worth of samples per frame, and that a sound
 * starts at the frame that played it. PlayAtFrame plays an effect from its Update, and Capture
 * keeps everything the sink receives, so a position in the list is a position in time.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Audio;

public sealed class AudioSystemTests
{
    [Fact]
    public void A_sink_gets_each_frames_time_in_samples_and_a_sound_played_in_a_frame_starts_at_that_frame()
    {
        var host = new HeadlessHost(1f / 60f);
        var audio = AudioSystem.For(host.Scene);
        var capture = new Capture();
        audio.Sink = capture;
        var player = host.Scene.CreateObject("player").AddComponent<PlayAtFrame>();
        player.Effect = new SoundEffect("blip", new Tone(Waveform.Square, 500f, Envelope.Pluck(0.05f)));
        player.Frame = 30;

        host.RunFrames(60);

        Assert.Equal(60 * 735, capture.Samples.Count);
        // The 29 frames before frame 30 fill 29 × 735 samples, and the pluck's own first sample is
        // silent, hence the extra one.
        Assert.Equal((29 * 735) + 1, Sound.Onset(capture.Samples.ToArray()));
    }

    private sealed class Capture : IAudioSink
    {
        public List<float> Samples { get; } = [];

        /// <summary>
        /// A span cannot be stored, so its samples are copied out during the call.
        /// </summary>
        public void Write(ReadOnlySpan<float> samples) => Samples.AddRange(samples);
    }

    private sealed class PlayAtFrame : Component
    {
        public SoundEffect Effect { get; set; } = null!;

        public int Frame { get; set; }

        protected internal override void Update()
        {
            // The count matches in a single frame, so the effect is played once.
            if (Scene.Time.FrameCount == Frame)
            {
                AudioSystem.For(Scene).Mixer.Play(Effect);
            }
        }
    }
}
