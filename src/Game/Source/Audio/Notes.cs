namespace Source.Audio;

/// <summary>Equal-tempered pitches by MIDI note number (60 is middle C, 69 the 440 Hz A).</summary>
internal static class Notes
{
    public const int C4 = 60;
    public const int E4 = 64;
    public const int G4 = 67;
    public const int A4 = 69;
    public const int C5 = 72;
    public const int E5 = 76;
    public const int G5 = 79;
    public const int C6 = 84;

    public static float Hz(int note) => 440f * MathF.Pow(2f, (note - A4) / 12f);
}
