/*
 * Checks two ways the sound of a large crowd is held in bounds: the pitch of joins in quick
 * succession, and the number of death sounds when many fall together. The first test drives
 * JoinRun with made-up times; the second runs a real match and counts effects through the mixer's
 * EffectPlayed event.
 */
using Engine.Audio;
using Game.Tests.Support;
using Source.Audio;
using Source.Gameplay.Controllers;

namespace Game.Tests.Audio;

public sealed class CrowdSoundsTests
{
    [Fact]
    public void A_quick_run_of_joins_climbs_a_semitone_a_join_up_to_an_octave_and_a_pause_starts_it_low_again()
    {
        var run = new JoinRun();

        var quick = Enumerable.Range(0, 16).Select(i => run.Next(i * 0.2)).ToList();
        // The last quick join was at 3.0 s and this one is at 4.2 s, a gap of 1.2 s against 0.2 s
        // within the run.
        var afterPause = run.Next(16 * 0.2 + 1.0);

        Assert.Equal(1f, quick[0]);
        Assert.Equal(MathF.Pow(2f, 1f / 12f), quick[1], 0.0001f);
        // Twelve semitones double the pitch, so join 12 reaches 2 and join 15 must still be 2.
        Assert.Equal(2f, quick[12], 0.0001f);
        Assert.Equal(2f, quick[15], 0.0001f);
        Assert.Equal(1f, afterPause);
    }

    [Fact]
    public void Two_hundred_deaths_in_one_frame_sound_a_handful_of_times()
    {
        using var game = new GameFixture();
        game.StartMatch();
        var crowd = game.Controller.CurrentLevel!.PlayerSnakeController!;
        var mixer = AudioSystem.For(game.Host.Scene).Mixer;
        var deaths = 0;
        mixer.EffectPlayed += (effect, _) => deaths += effect.Name == "battle death" ? 1 : 0;

        for (var i = 0; i < 200; i++)
        {
            // Raising the event directly asks for the sound without killing anyone, and no frame
            // runs inside the loop, so the 200 requests share one frame.
            crowd.FellInBattle.Invoke(crowd.characters[0]);
        }

        var inOneFrame = deaths;
        game.Host.RunFor(1);
        for (var i = 0; i < 200; i++)
        {
            crowd.FellInBattle.Invoke(crowd.characters[0]);
        }

        Assert.InRange(inOneFrame, 1, 6);
        // This count also takes in deaths heard during the second that ran between the bursts,
        // hence the wider upper bound. The lower bound shows the limit lets go again.
        Assert.InRange(deaths - inOneFrame, 1, 15);
    }

}
