using Engine.Audio;
using static Source.Audio.Notes;

namespace Source.Audio;

/// <summary>Every effect of the game, synthesised: short, bright for gains, low and noisy for losses.</summary>
internal static class SoundBank
{
    /// <summary>A free character joining: a quick upward blip; the caller raises its pitch over a run of joins.</summary>
    public static readonly SoundEffect Join = new(
        "join",
        new Tone(Waveform.Triangle, Hz(E5), Envelope.Pluck(0.07f), 0.35f) { SlideTo = Hz(G5) });

    public static readonly SoundEffect AddGate = new(
        "add gate",
        new Tone(Waveform.Triangle, Hz(C5), Envelope.Pluck(0.12f), 0.45f),
        new Tone(Waveform.Triangle, Hz(G5), Envelope.Pluck(0.18f), 0.45f) { Delay = 0.06f });

    /// <summary>Bigger than an add: a rising run of four, a square lead over it and a shimmer.</summary>
    public static readonly SoundEffect MultiplyGate = new(
        "multiply gate",
        new Tone(Waveform.Square, Hz(C5), Envelope.Pluck(0.1f), 0.22f),
        new Tone(Waveform.Square, Hz(E5), Envelope.Pluck(0.1f), 0.22f) { Delay = 0.06f },
        new Tone(Waveform.Square, Hz(G5), Envelope.Pluck(0.1f), 0.22f) { Delay = 0.12f },
        new Tone(Waveform.Square, Hz(C6), new Envelope(0.005f, 0.1f, 0.6f, 0.15f, 0.25f), 0.25f) { Delay = 0.18f },
        new Tone(Waveform.Triangle, Hz(C4), new Envelope(0.01f, 0.2f, 0.5f, 0.2f, 0.2f), 0.5f) { Delay = 0.18f },
        new Tone(Waveform.Noise, 9000f, new Envelope(0.05f, 0.3f, 0f, 0f, 0f), 0.12f) { Delay = 0.18f });

    /// <summary>A bomb in flight: a falling whistle over a whoosh, as long as the throw.</summary>
    public static readonly SoundEffect BombThrown = new(
        "bomb thrown",
        new Tone(Waveform.Sine, 1500f, new Envelope(0.05f, 0f, 1f, 0.55f, 0.15f), 0.22f) { SlideTo = 500f },
        new Tone(Waveform.Noise, 600f, new Envelope(0.2f, 0f, 1f, 0.35f, 0.2f), 0.15f) { SlideTo = 3000f });

    /// <summary>The blast: a noise burst closing down to a rumble over a falling thump.</summary>
    public static readonly SoundEffect BombLanded = new(
        "bomb landed",
        new Tone(Waveform.Noise, 4000f, new Envelope(0.002f, 0.7f, 0f, 0f, 0f), 0.9f) { SlideTo = 90f },
        new Tone(Waveform.Sine, 140f, new Envelope(0.002f, 0.35f, 0f, 0f, 0f), 0.9f) { SlideTo = 40f });

    public static readonly SoundEffect ShieldOn = new(
        "shield on",
        new Tone(Waveform.Sine, 400f, new Envelope(0.02f, 0.1f, 0.7f, 0.15f, 0.15f), 0.35f) { SlideTo = 1200f },
        new Tone(Waveform.Triangle, 800f, new Envelope(0.05f, 0.1f, 0.5f, 0.1f, 0.2f), 0.18f) { SlideTo = 2400f });

    public static readonly SoundEffect ShieldOff = new(
        "shield off",
        new Tone(Waveform.Sine, 1000f, new Envelope(0.01f, 0.1f, 0.6f, 0.1f, 0.2f), 0.3f) { SlideTo = 300f });

    /// <summary>Metal on metal: a bright clank, a hiss and a low thunk.</summary>
    public static readonly SoundEffect SpikeStrike = new(
        "spike strike",
        new Tone(Waveform.Square, 1900f, Envelope.Pluck(0.06f), 0.2f) { SlideTo = 1300f },
        new Tone(Waveform.Noise, 7000f, Envelope.Pluck(0.09f), 0.3f),
        new Tone(Waveform.Triangle, 220f, Envelope.Pluck(0.1f), 0.45f) { SlideTo = 110f });

    public static readonly SoundEffect ChestOpened = new(
        "chest opened",
        new Tone(Waveform.Noise, 900f, Envelope.Pluck(0.08f), 0.45f) { SlideTo = 200f },
        new Tone(Waveform.Triangle, Hz(E5 + 12), Envelope.Pluck(0.15f), 0.3f) { Delay = 0.05f },
        new Tone(Waveform.Triangle, Hz(G5 + 12), Envelope.Pluck(0.2f), 0.3f) { Delay = 0.1f });

    /// <summary>Coins counted into the purse: six quick ticks.</summary>
    public static readonly SoundEffect CoinsCounted = new("coins counted", CoinTicks(6, 0.07f));

    /// <summary>One of the last five seconds of the clock; the caller raises the pitch on the last.</summary>
    public static readonly SoundEffect ClockTick = new(
        "clock tick",
        new Tone(Waveform.Triangle, 1050f, Envelope.Pluck(0.06f), 0.5f),
        new Tone(Waveform.Noise, 5000f, Envelope.Pluck(0.02f), 0.2f));

    /// <summary>The final battle begins: a horn in fifths over a drum.</summary>
    public static readonly SoundEffect BattleHorn = new(
        "battle horn",
        new Tone(Waveform.Saw, Hz(A4 - 24), new Envelope(0.06f, 0.1f, 0.7f, 0.45f, 0.3f), 0.25f),
        new Tone(Waveform.Saw, Hz(A4 - 17), new Envelope(0.06f, 0.1f, 0.7f, 0.45f, 0.3f), 0.2f),
        new Tone(Waveform.Sine, 120f, new Envelope(0.002f, 0.3f, 0f, 0f, 0f), 0.8f) { SlideTo = 45f },
        new Tone(Waveform.Noise, 1500f, new Envelope(0.002f, 0.25f, 0f, 0f, 0f), 0.35f) { SlideTo = 200f });

    /// <summary>A character dying in the clash: a short pop; the caller limits how often it sounds.</summary>
    public static readonly SoundEffect BattleDeath = new(
        "battle death",
        new Tone(Waveform.Sine, 520f, Envelope.Pluck(0.08f), 0.4f) { SlideTo = 160f },
        new Tone(Waveform.Noise, 2500f, Envelope.Pluck(0.04f), 0.25f));

    /// <summary>A fanfare: C-E-G-C up and the top held, a square lead doubled by a triangle.</summary>
    public static readonly SoundEffect Victory = new("victory", [.. Fanfare(Waveform.Square, 0.2f), .. Fanfare(Waveform.Triangle, 0.3f)]);

    /// <summary>A gentle sting: three soft notes falling, the last one sagging.</summary>
    public static readonly SoundEffect Defeat = new(
        "defeat",
        new Tone(Waveform.Triangle, Hz(G4), Envelope.Pluck(0.3f), 0.4f),
        new Tone(Waveform.Triangle, Hz(E4), Envelope.Pluck(0.3f), 0.4f) { Delay = 0.25f },
        new Tone(Waveform.Triangle, Hz(C4), new Envelope(0.01f, 0.2f, 0.6f, 0.3f, 0.4f), 0.4f) { Delay = 0.5f, SlideTo = Hz(C4 - 2) });

    public static readonly SoundEffect Draw = new(
        "draw",
        new Tone(Waveform.Triangle, Hz(E4), Envelope.Pluck(0.25f), 0.4f),
        new Tone(Waveform.Triangle, Hz(E4), new Envelope(0.01f, 0.2f, 0.5f, 0.3f, 0.3f), 0.4f) { Delay = 0.3f },
        new Tone(Waveform.Sine, Hz(A4), new Envelope(0.01f, 0.2f, 0.5f, 0.3f, 0.3f), 0.25f) { Delay = 0.3f });

    public static readonly SoundEffect ButtonPress = new(
        "button press",
        new Tone(Waveform.Square, 1300f, Envelope.Pluck(0.025f), 0.18f),
        new Tone(Waveform.Sine, 650f, Envelope.Pluck(0.05f), 0.3f));

    private static Tone[] CoinTicks(int count, float spacing) =>
        [.. Enumerable.Range(0, count).Select(i => new Tone(Waveform.Triangle, 2100f + (i * 90f), Envelope.Pluck(0.035f), 0.3f) { Delay = i * spacing })];

    private static Tone[] Fanfare(Waveform waveform, float gain) =>
    [
        new(waveform, Hz(C5), Envelope.Pluck(0.12f), gain),
        new(waveform, Hz(E5), Envelope.Pluck(0.12f), gain) { Delay = 0.12f },
        new(waveform, Hz(G5), Envelope.Pluck(0.12f), gain) { Delay = 0.24f },
        new(waveform, Hz(C6), new Envelope(0.01f, 0.15f, 0.7f, 0.5f, 0.4f), gain) { Delay = 0.36f },
    ];
}
