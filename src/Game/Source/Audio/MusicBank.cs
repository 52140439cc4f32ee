using Engine.Audio;
using static Source.Audio.Notes;

namespace Source.Audio;

/// <summary>The two music loops, written as step patterns: soft, so the effects stay on top.</summary>
internal static class MusicBank
{
    private static readonly Tone Bass = new(Waveform.Triangle, Hz(A4), new Envelope(0.01f, 0.15f, 0.6f, 0.1f, 0.1f), 0.35f);
    private static readonly Tone Bell = new(Waveform.Sine, Hz(A4), Envelope.Pluck(0.35f), 0.18f);
    private static readonly Tone Pulse = new(Waveform.Square, Hz(A4), Envelope.Pluck(0.09f), 0.08f);
    private static readonly Tone Kick = new(Waveform.Sine, 150f, Envelope.Pluck(0.12f), 0.45f) { SlideTo = 45f };
    private static readonly Tone HiHat = new(Waveform.Noise, 8000f, Envelope.Pluck(0.03f), 0.1f);

    // Chord roots of both loops, in semitones from A4: C, A, F, G (an easy, bright turn-around).
    private static readonly int[] Roots = [C4 - A4, C4 - A4 - 3, C4 - A4 - 7, C4 - A4 - 5];

    // The arpeggio over each root: root, third, fifth, octave (the second chord minor).
    private static readonly int[][] ChordTones = [[0, 4, 7, 12], [0, 3, 7, 12], [0, 4, 7, 12], [0, 4, 7, 12]];

    /// <summary>The menu: a slow bass and a bell arpeggio, four bars of eight steps at 100 beats a minute.</summary>
    public static readonly MusicLoop Menu = new("menu", 0.3f, 32, [.. MenuNotes()]);

    /// <summary>The match: kick, hats, a pulsing bass and a square arpeggio, four bars of sixteen at 140.</summary>
    public static readonly MusicLoop Match = new("match", 60f / 140f / 4f, 64, [.. MatchNotes()]);

    private static IEnumerable<Note> MenuNotes()
    {
        for (var bar = 0; bar < 4; bar++)
        {
            var root = Roots[bar];
            yield return new Note(bar * 8, Bass, root - 12);
            yield return new Note((bar * 8) + 4, Bass, root - 12, 0.7f);
            for (var step = 0; step < 8; step++)
            {
                yield return new Note((bar * 8) + step, Bell, root + 12 + ChordTones[bar][step % 4], step % 2 == 0 ? 1f : 0.6f);
            }
        }
    }

    private static IEnumerable<Note> MatchNotes()
    {
        for (var bar = 0; bar < 4; bar++)
        {
            var root = Roots[bar];
            var first = bar * 16;
            for (var step = 0; step < 16; step++)
            {
                var at = first + step;
                if (step % 4 == 0)
                {
                    yield return new Note(at, Kick);
                }

                if (step % 4 == 2)
                {
                    yield return new Note(at, HiHat);
                }

                if (step % 2 == 0)
                {
                    yield return new Note(at, Bass, root - 24, step % 4 == 0 ? 1f : 0.6f);
                }

                if (step % 4 != 3)
                {
                    yield return new Note(at, Pulse, root + 12 + ChordTones[bar][step % 4], step % 4 == 0 ? 1f : 0.7f);
                }
            }
        }
    }
}
