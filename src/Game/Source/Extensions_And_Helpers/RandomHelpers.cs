namespace Source.Extensions_And_Helpers;

/// <summary>
/// The game's own random generator, shared by every caller and drawn in call order. Main thread only.
/// Each run of the game draws different sequences unless <see cref="Seed"/> fixes them.
/// </summary>
public static class RandomHelpers
{
    private static Random rng = new(unchecked((int)DateTime.UtcNow.Ticks));

    /// <summary>Restarts the generator from a fixed seed, so a headless match replays identically.</summary>
    public static void Seed(int seed) => rng = new Random(seed);

    public static bool Boolean() => rng.Next(0, 2) != 0;

    public static int Range(int max) => Range(0, max);

    /// <summary>min ≤ result &lt; max; equal bounds give min.</summary>
    public static int Range(int min, int max) => rng.Next(min, max);

    public static float Range(float max) => Range(0f, max);

    /// <summary>Between min and max (either way round); the span is taken in single precision, the blend in double.</summary>
    public static float Range(float min, float max)
    {
        var u = rng.NextDouble();
        var span = max - min;
        return (float)(u * span + min);
    }

    public static T RandomElement<T>(IReadOnlyList<T> list) => list[Range(list.Count)];

    /// <summary>The value at a random position of the dictionary's enumeration order.</summary>
    public static TValue RandomElement<TKey, TValue>(IReadOnlyDictionary<TKey, TValue> dictionary)
    {
        var position = Range(dictionary.Count);
        foreach (var entry in dictionary)
        {
            if (position-- == 0)
            {
                return entry.Value;
            }
        }

        throw new ArgumentException("The dictionary is empty.", nameof(dictionary));
    }
}
