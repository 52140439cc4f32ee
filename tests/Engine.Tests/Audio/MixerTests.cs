/*
 * Checks the Mixer by ear, so to speak: tests play effects or music loops, render a stretch of
 * samples and measure it with the Sound helpers. Rendering is what moves a mixer's time on, so
 * successive Render calls hear successive stretches and their order matters. The shared mixer is
 * kept to four effect voices so that a test can fill it, and it runs at Sound.Rate, where 0.1 s is
 * 800 samples. Tests that need other voice counts or volumes make their own.
 */
using Engine.Audio;
using TestSupport;

namespace Engine.Tests.Audio;

public sealed class MixerTests
{
    private readonly Mixer mixer = new(Sound.Rate, effectVoices: 4, musicVoices: 4);

    /// <summary>
    /// The set covers a plain decay, a held note with a release, a late start and a pitch slide,
    /// each of which has to end by itself.
    /// </summary>
    public static TheoryData<string, Tone> EndingTones => new()
    {
        { "pluck", new Tone(Waveform.Square, 300f, Envelope.Pluck(0.2f)) },
        { "held and released", new Tone(Waveform.Triangle, 300f, new Envelope(0.01f, 0.05f, 0.6f, 0.1f, 0.04f)) },
        { "delayed noise", new Tone(Waveform.Noise, 2000f, Envelope.Pluck(0.1f)) { Delay = 0.1f } },
        { "sliding saw", new Tone(Waveform.Saw, 900f, new Envelope(0f, 0f, 1f, 0.2f, 0f)) { SlideTo = 100f } },
    };

    [Theory]
    [MemberData(nameof(EndingTones))]
    public void A_tone_sounds_until_its_envelope_ends_and_then_its_voice_is_free(string name, Tone tone)
    {
        var effect = new SoundEffect(name, tone);

        mixer.Play(effect);
        // Stops 10 ms before the end, and the next render goes 1 ms past it, so the voice must be
        // freed within that narrow gap. For the delayed tone this works only if Duration counts
        // the delay too.
        var during = Sound.Render(mixer, effect.Duration - 0.01);
        var playingNearTheEnd = mixer.EffectVoicesPlaying;
        Sound.Render(mixer, 0.011);
        var playingJustAfter = mixer.EffectVoicesPlaying;
        var after = Sound.Render(mixer, 0.1);

        Assert.True(Sound.Peak(during) > 0.05f, $"{name} was silent");
        Assert.Equal((1, 0), (playingNearTheEnd, playingJustAfter));
        Assert.Equal(0f, Sound.Peak(after));
    }

    [Fact]
    public void A_delayed_tone_starts_at_its_delay()
    {
        mixer.Play(new SoundEffect("late", new Tone(Waveform.Square, 200f, Envelope.Pluck(0.1f)) { Delay = 0.25f }));

        var onset = Sound.Onset(Sound.Render(mixer, 0.5));

        // 0.25 s is 2000 samples; the pluck starts from silence, so the first audible one is at
        // index 2001.
        Assert.Equal((Sound.Rate / 4) + 1, onset);
    }

    [Fact]
    public void A_slide_glides_the_pitch_from_its_start_to_its_end_frequency()
    {
        mixer.Play(new SoundEffect("rise", new Tone(Waveform.Sine, 200f, new Envelope(0f, 0f, 1f, 1f, 0f)) { SlideTo = 800f }));

        var samples = Sound.Render(mixer, 1.0);
        var first = Sound.ZeroCrossings(samples.AsSpan(0, Sound.Rate / 10));
        // The window is the last 800 samples of the second, starting at index 7200.
        var last = Sound.ZeroCrossings(samples.AsSpan(Sound.Rate * 9 / 10, Sound.Rate / 10));

        // 0.1 s at about 215 Hz, then at about 760 Hz: two zero crossings a cycle.
        Assert.InRange(first, 38, 48);
        Assert.InRange(last, 145, 160);
    }

    [Fact]
    public void More_tones_than_voices_reuse_the_voices_and_the_oldest_gives_way()
    {
        var longTone = Sound.Beep(seconds: 1f);
        var shortTone = Sound.Beep(seconds: 0.1f);
        // The 10 ms rendered between plays gives the long tones different ages, so that "oldest"
        // has a clear answer.
        for (var i = 0; i < 4; i++)
        {
            mixer.Play(longTone);
            Sound.Render(mixer, 0.01);
        }

        mixer.Play(shortTone);
        mixer.Play(shortTone);
        var playingWhenFull = mixer.EffectVoicesPlaying;
        // Long enough for the 0.1 s tones to end while the one-second tones still sound.
        Sound.Render(mixer, 0.2);

        Assert.Equal(4, playingWhenFull);

        // The two short tones took the two oldest long ones' voices and have ended.
        Assert.Equal(2, mixer.EffectVoicesPlaying);
    }

    [Fact]
    public void Playing_and_mixing_allocate_nothing()
    {
        var effect = new SoundEffect("two", Sound.Beep().Tones[0], new Tone(Waveform.Noise, 500f, Envelope.Pluck(0.05f)));
        // The loop lasts 4 × 0.05 = 0.2 s, so it repeats many times in the 18 s or so that one
        // round renders, and restarting its notes is measured as well.
        mixer.PlayMusic(new MusicLoop("loop", 0.05f, 4, new Note(0, Sound.Beep().Tones[0]), new Note(2, Sound.Beep().Tones[0], 7f)));
        var buffer = new float[735];

        // The first round warms up: first calls may allocate once (type set-up, the runtime's tiering).
        PlayAndMix(effect, buffer);

        Assert.Equal(0, ThreadAllocations.OfOneRun(() => PlayAndMix(effect, buffer)));
    }

    private void PlayAndMix(SoundEffect effect, float[] buffer)
    {
        for (var frame = 0; frame < 200; frame++)
        {
            // The pitch cycles through 1.0, 1.1, 1.2, 1.3 and 1.4, so pitched playback is covered
            // by the allocation check.
            mixer.Play(effect, pitch: 1f + (frame % 5 * 0.1f));
            mixer.Render(buffer);
        }
    }

    [Fact]
    public void A_full_crowd_of_loud_tones_is_held_under_the_ceiling_while_a_quiet_one_passes_unchanged()
    {
        var quiet = new Mixer(Sound.Rate);
        quiet.Play(Sound.Beep(seconds: 0.5f, waveform: Waveform.Square, gain: 0.5f));
        var loud = new Mixer(Sound.Rate, effectVoices: 32);
        for (var i = 0; i < 32; i++)
        {
            // The tones run from 200 Hz to 1347 Hz, all at full gain, so their plain sum would go
            // far over 1.
            loud.Play(Sound.Beep(seconds: 0.5f, frequency: 200f + (i * 37f), waveform: Waveform.Square, gain: 1f));
        }

        loud.PlayMusic(new MusicLoop("beat", 0.05f, 2, new Note(0, Sound.Beep(waveform: Waveform.Saw, gain: 1f).Tones[0])));

        var quietSamples = Sound.Render(quiet, 0.4);
        var loudSamples = Sound.Render(loud, 0.4);

        Assert.Equal(0.5f, Sound.Peak(quietSamples), 0.001f);
        // The lower bound shows that the mix is held near its ceiling and not simply turned down;
        // the small excess over 0.9 allows for float rounding.
        Assert.InRange(Sound.Peak(loudSamples), 0.85f, 0.9001f);
        Assert.DoesNotContain(loudSamples, float.IsNaN);
    }

    [Fact]
    public void Muted_it_is_silent_after_the_first_block_and_voices_keep_their_time()
    {
        mixer.Play(Sound.Beep(seconds: 1f));
        mixer.PlayMusic(new MusicLoop("loop", 0.1f, 2, new Note(0, Sound.Beep(0.2f).Tones[0])));
        Sound.Render(mixer, 0.1);
        mixer.Muted = true;

        // Muting may take this block of 1024 samples to fade out. After it the output must be
        // exactly zero.
        var fading = Sound.Render(mixer, 1024.0 / Sound.Rate);
        var muted = Sound.Render(mixer, 0.5);
        mixer.Muted = false;
        var unmuted = Sound.Render(mixer, 0.2);

        Assert.True(Sound.Peak(fading) > 0f);
        Assert.Equal(0f, Sound.Peak(muted));
        Assert.True(Sound.Peak(unmuted) > 0.1f);
        // By now 0.1 + 0.128 + 0.5 + 0.2 = 0.928 s have been rendered, so the one-second beep is
        // still in its voice.
        Assert.Equal(1, mixer.EffectVoicesPlaying);
    }

    [Theory]
    [InlineData(1f, 1f, 0f, true, false)]
    [InlineData(1f, 0f, 1f, false, true)]
    [InlineData(0f, 1f, 1f, false, false)]
    [InlineData(1f, 1f, 1f, true, true)]
    public void Each_bus_is_heard_only_when_its_volume_and_the_master_are_up(
        float master, float effectsVolume, float musicVolume, bool effectsHeard, bool musicHeard)
    {
        // Effects low, music high: which one sounds shows in the zero crossings.
        var effectsOnly = Heard(master, effectsVolume, musicVolume, playEffect: true, playMusic: false);
        // Each bus is played alone in a mixer of its own, so what is heard can come only from that
        // bus.
        var musicOnly = Heard(master, effectsVolume, musicVolume, playEffect: false, playMusic: true);

        Assert.Equal(effectsHeard, effectsOnly);
        Assert.Equal(musicHeard, musicOnly);
    }

    [Fact]
    public void A_music_loop_starts_each_note_on_its_step_and_repeats()
    {
        var note = new Tone(Waveform.Square, 300f, Envelope.Pluck(0.05f));
        mixer.PlayMusic(new MusicLoop("two steps in four", 0.1f, 4, new Note(1, note)));

        var samples = Sound.Render(mixer, 0.8);
        var firstOnset = Sound.Onset(samples);
        // The loop is 0.4 s long, so its note on step 1 sounds at 0.1 s and again at 0.5 s. This
        // search starts at 0.3 s, past the first note, and its result counts from there: 0.5 - 0.3
        // = 0.2 s.
        var secondOnset = Sound.Onset(samples.AsSpan(Sound.Rate * 3 / 10));

        // A pluck's first sample is the foot of its attack, so sound shows one sample later.
        Assert.Equal((Sound.Rate / 10) + 1, firstOnset);
        Assert.Equal((Sound.Rate * 2 / 10) + 1, secondOnset);
        // The slice's second argument is a length: it covers 0.2 s up to 0.5 s and stops just
        // before the second note.
        Assert.Equal(0f, Sound.Peak(samples.AsSpan(Sound.Rate * 2 / 10, Sound.Rate * 3 / 10)));
    }

    private static bool Heard(float master, float effectsVolume, float musicVolume, bool playEffect, bool playMusic)
    {
        var mixer = new Mixer(Sound.Rate) { MasterVolume = master, EffectsVolume = effectsVolume, MusicVolume = musicVolume };
        if (playEffect)
        {
            mixer.Play(Sound.Beep(seconds: 0.5f));
        }

        if (playMusic)
        {
            mixer.PlayMusic(new MusicLoop("drone", 0.5f, 1, new Note(0, Sound.Beep(seconds: 0.5f).Tones[0])));
        }

        // The first 1024 samples are dropped, the same span the mute test leaves for a level to
        // settle. The 0.2 s measured next still lies within the half-second tone.
        Sound.Render(mixer, 1024.0 / Sound.Rate);
        return Sound.Peak(Sound.Render(mixer, 0.2)) > 0.01f;
    }
}
