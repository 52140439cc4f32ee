namespace Engine.Mathematics;

/// <summary>
/// The engine's random source: integer ranges exclude the upper bound, float ranges include both
/// bounds, <see cref="Value"/> lies in [0, 1]. Seeded, so a headless run can be replayed exactly.
/// </summary>
public sealed class RandomSource(int seed)
{
    private Random random = new(seed);

    public RandomSource()
        : this(Environment.TickCount)
    {
    }

    public void Reseed(int seed) => random = new Random(seed);

    /// <summary>min ≤ result &lt; max; equal bounds give min.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>min ≤ result ≤ max.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A value in [0, 1], both ends included.</summary>
    public float Value => (float)(random.Next(0, int.MaxValue) / (double)(int.MaxValue - 1));

    public Rgba ColorHsv(float hueMin = 0f, float hueMax = 1f, float saturationMin = 0f, float saturationMax = 1f, float valueMin = 0f, float valueMax = 1f) =>
        Rgba.FromHsv(Range(hueMin, hueMax), Range(saturationMin, saturationMax), Range(valueMin, valueMax));
}
