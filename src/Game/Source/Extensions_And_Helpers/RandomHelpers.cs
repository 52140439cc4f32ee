using Engine.Core;

namespace Source.Extensions_And_Helpers;

/// <summary>
/// The game's own random generator, shared by every caller in one scene and drawn in call order. Main thread only.
/// Each scene has its own (see <see cref="Scene.Current"/>), so two matches in one process never share draws.
/// Each run of the game draws different sequences unless <see cref="Seed"/> fixes them.
/// </summary>
public static class RandomHelpers
{
    /// <summary>
    /// Restarts the current scene's randomness from a fixed seed, so a headless match replays identically:
    /// this generator and the engine's <see cref="Scene.Random"/> both start again from <paramref name="seed"/>.
    /// </summary>
    public static void Seed(int seed)
    {
        var scene = CurrentScene;
        scene.Random.Reseed(seed);
        SceneRandom.Of(scene).Generator = new Random(seed);
    }

    public static bool Boolean() => Rng.Next(0, 2) != 0;

    public static int Range(int max) => Range(0, max);

    /// <summary>min ≤ result &lt; max; equal bounds give min.</summary>
    public static int Range(int min, int max) => Rng.Next(min, max);

    public static float Range(float max) => Range(0f, max);

    /// <summary>Between min and max (either way round); the span is taken in single precision, the blend in double.</summary>
    public static float Range(float min, float max)
    {
        var u = Rng.NextDouble();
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

    private static Scene CurrentScene => Scene.Current ?? throw new InvalidOperationException("Random draws belong to a scene, and this thread has none: make or step the scene first.");

    private static Random Rng => SceneRandom.Of(CurrentScene).Generator;

    /// <summary>One scene's generator; it starts from the time it is first needed.</summary>
    private sealed class SceneRandom
    {
        public Random Generator { get; set; } = new(unchecked((int)DateTime.UtcNow.Ticks));

        public static SceneRandom Of(Scene scene) => scene.GetOrAddService(static _ => new SceneRandom());
    }
}
