/*
 * Plays whole headless matches, records the mixer's output and holds it against the list of
 * moments that SoundMoments noted on the same sample clock. Record sets up the preferences, the
 * simulator, the sink and the observer, then returns samples, moments and report. The tests read
 * the samples through Loudest, which finds a peak in a window, and Onsets, which finds where sound
 * breaks a silence. Seed and level are fixed, so two recordings can be compared with each other.
 */
using AuthoredContent;
using Engine.Audio;
using HeadlessMatches;
using Source.Audio;
using Source.Scriptable_Objects;
using TestSupport;

namespace Game.Tests.Audio;

public sealed class MatchSoundTests
{
    private const int Seed = 5;
    private const int Level = 7;

    /// <summary>Sound after at least this much silence is the start of a new effect.</summary>
    private const int SilenceBeforeOnset = Mixer.DefaultSampleRate / 10;

    [Fact]
    public void Each_effect_of_a_match_starts_at_the_frame_of_its_moment_and_nothing_sounds_without_one()
    {
        var (capture, moments, _) = Record(muted: false);

        var kinds = moments.Select(m => m.Kind).ToHashSet();
        // The recorded match must contain each of these kinds, or the checks below would pass
        // without having tested them.
        Assert.Superset(
            new HashSet<string> { "join", "gate", "bomb thrown", "bomb landed", "shield on", "shield off", "spikes", "chest", "clock", "battle", "death", "result" },
            kinds);

        // Every moment that sounds at once is heard from its own frame's first samples.
        foreach (var moment in moments.Where(m => m.Kind != "death" && m.Kind != "spikes"))
        {
            Assert.True(
                Loudest(capture, moment.Sample, 64) > 1e-3f,
                $"{moment.Kind} at sample {moment.Sample} ({moment.Sample / (double)Mixer.DefaultSampleRate:F2} s) was silent");
        }

        // And every sound that breaks a silence starts at a moment, within the few samples of an attack.
        var onsets = Onsets(capture);
        // Without a minimum, a nearly silent recording would give the next loop little or nothing
        // to check.
        Assert.True(onsets.Count >= 20, $"only {onsets.Count} sounds broke a silence");
        foreach (var onset in onsets)
        {
            // The sound may trail its moment by up to 8 samples but never lead it: a moment at
            // sample 1000 explains an onset from 1000 to 1008.
            Assert.True(
                moments.Any(m => onset - m.Sample is >= 0 and <= 8),
                $"sound at sample {onset} ({onset / (double)Mixer.DefaultSampleRate:F2} s) follows no moment of the match");
        }
    }

    [Fact]
    public void A_muted_match_is_silent_and_sound_does_not_change_how_it_plays()
    {
        var (loud, _, loudReport) = Record(muted: false);
        var (muted, moments, mutedReport) = Record(muted: true);

        // Equal reports from the same seed show that muting does not alter the course of the
        // match.
        Assert.Equal(loudReport, mutedReport);
        Assert.True(moments.Count > 50);
        Assert.Equal(loud.Length, muted.Length);
        // The loud run proves the capture works, so the exact zero of the muted run means silence
        // rather than a sink that received nothing.
        Assert.True(Loudest(loud, 0, loud.Length) > 0.1f);
        Assert.Equal(0f, Loudest(muted, 0, muted.Length));
    }

    [Fact]
    public void A_match_with_every_effect_at_full_volume_at_once_never_clips()
    {
        var (capture, _, _) = Record(muted: false, full: true);

        // The lower bound makes sure the mix was really under load; the small addition to 0.9
        // allows for float rounding.
        Assert.InRange(Loudest(capture, 0, capture.Length), 0.5f, 0.9f + 1e-6f);
        Assert.DoesNotContain(capture, float.IsNaN);
    }

    private static (float[] Capture, List<SoundMoments.Moment> Moments, MatchReport Report) Record(bool muted, bool full = false)
    {
        using var folder = new TemporaryFolder();

        // Music off, so what breaks a silence is an effect; a level with spike traps; volumes up for the loud case.
        File.WriteAllText(
            folder.File("preferences.json"),
            $$"""{"GAME_LEVEL": {{Level}}, "MUSIC_VOLUME": {{(full ? 100 : 0)}}, "MASTER_VOLUME": 100, "EFFECTS_VOLUME": 100, "SOUND_MUTED": {{(muted ? 1 : 0)}}}""");
        // The preferences are already in the folder when the simulator is built on it, so the
        // match starts with this level and these volumes.
        using var simulator = new MatchSimulator(folder.Path, GameCatalog.LoadContent(GameContent.DefaultFolder), Seed, TextWriter.Null);
        var audio = AudioSystem.For(simulator.Scene);
        var capture = new Capture();
        audio.Sink = capture;
        var moments = simulator.Controller.SceneObject.AddComponent<SoundMoments>();
        // Nothing is rendered between attaching the sink and reading this count, so index 0 of the
        // capture and moment 0 are the same sample. Playing any of the match in between would
        // shift the two apart.
        moments.startSample = audio.Mixer.SamplesRendered;
        if (full)
        {
            moments.everyEffectEachFrame = true;
        }

        var report = simulator.PlayMatch(1);
        return (capture.Samples.ToArray(), moments.Moments, report);
    }

    private static float Loudest(float[] samples, long from, int count)
    {
        var peak = 0f;
        // The window is cut off at the end of the recording, so a moment in the last few samples
        // is still measured; a window that starts past the end gives 0.
        for (var i = from; i < Math.Min(from + count, samples.Length); i++)
        {
            peak = MathF.Max(peak, MathF.Abs(samples[i]));
        }

        return peak;
    }

    private static List<long> Onsets(float[] samples)
    {
        var onsets = new List<long>();
        // Starting at the threshold counts the time before the recording as silence, so a sound at
        // sample 0 is an onset.
        var silent = SilenceBeforeOnset;
        for (var i = 0; i < samples.Length; i++)
        {
            // Only an exact zero counts as silence. A lone zero where a wave crosses the axis adds
            // one to the count and the next sample clears it, far below the tenth of a second
            // needed.
            if (samples[i] == 0f)
            {
                silent++;
                continue;
            }

            if (silent >= SilenceBeforeOnset)
            {
                onsets.Add(i);
            }

            silent = 0;
        }

        return onsets;
    }

    private sealed class Capture : IAudioSink
    {
        public List<float> Samples { get; } = [];

        /// <summary>
        /// AddRange copies the samples, which matters because a span cannot be kept after the call.
        /// </summary>
        public void Write(ReadOnlySpan<float> samples) => Samples.AddRange(samples);
    }
}
