namespace Engine.Audio;

/// <summary>One note of a loop: at <paramref name="Step"/>, the instrument's tone shifted by <paramref name="Semitones"/>.</summary>
public readonly record struct Note(int Step, Tone Instrument, float Semitones = 0f, float Volume = 1f)
{
    public float Pitch => MathF.Pow(2f, Semitones / 12f);
}

/// <summary>A pattern of <see cref="Steps"/> steps of <see cref="StepSeconds"/> each that repeats while it plays.</summary>
public sealed class MusicLoop
{
    public MusicLoop(string name, float stepSeconds, int steps, params Note[] notes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(stepSeconds);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(steps);
        foreach (var note in notes)
        {
            if (note.Step < 0 || note.Step >= steps)
            {
                throw new ArgumentOutOfRangeException(nameof(notes), $"Loop '{name}' has a note at step {note.Step} of {steps}.");
            }
        }

        Name = name;
        StepSeconds = stepSeconds;
        Steps = steps;
        Notes = [.. notes.OrderBy(n => n.Step)];
    }

    public string Name { get; }

    public float StepSeconds { get; }

    public int Steps { get; }

    /// <summary>In step order.</summary>
    internal Note[] Notes { get; }
}
