/*
 * Checks the bounds, evenness and repeatability of the random helpers. They draw from the
 * generator of the scene that is current on the calling thread, so the constructor makes one
 * current before each test. Tests that depend on many draws set a seed first, which gives the same
 * numbers in each run. One test switches between two scenes to show that their generators do not
 * disturb each other.
 */
using Source.Extensions_And_Helpers;
using TestSupport;

namespace Game.Tests.Extensions_And_Helpers;

/// <summary>Draws of the generator of the scene each test makes for itself.</summary>
public sealed class RandomHelpersTests
{
    public RandomHelpersTests() => new StepScene().Scene.MakeCurrent();

    /// <summary>
    /// The upper bound is excluded, so 0 to 1 can only give 0; equal bounds give that bound instead
    /// of an error.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 5)]
    [InlineData(-3, -3, -3)]
    [InlineData(0, 1, 0)]
    public void An_integer_range_with_one_possible_value_gives_it(int min, int max, int expected)
    {
        Assert.Equal(expected, RandomHelpers.Range(min, max));
    }

    [Fact]
    public void An_integer_range_up_to_zero_gives_zero()
    {
        Assert.Equal(0, RandomHelpers.Range(0));
    }

    [Fact]
    public void An_integer_range_excludes_its_upper_bound_and_draws_evenly()
    {
        RandomHelpers.Seed(11);
        // The third slot is there to catch a draw of the excluded bound 2.
        var counts = new int[3];
        for (var i = 0; i < 20_000; i++)
        {
            counts[RandomHelpers.Range(0, 2)]++;
        }

        Assert.Equal(0, counts[2]);
        // 10,000 are expected and the standard deviation is about 71, so the allowed 500 is some
        // seven deviations.
        Assert.InRange(counts[0], 9_500, 10_500);
    }

    [Fact]
    public void A_coin_flip_comes_up_both_ways_about_equally()
    {
        RandomHelpers.Seed(12);
        var heads = 0;
        for (var i = 0; i < 20_000; i++)
        {
            heads += RandomHelpers.Boolean() ? 1 : 0;
        }

        Assert.InRange(heads, 9_500, 10_500);
    }

    /// <summary>
    /// Near 1e8 neighbouring floats are 8 apart, so the last range holds just three values and
    /// rounding could easily step past a bound.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(-0.3f, 0.3f)]
    [InlineData(2.3f, 2.7f)]
    [InlineData(5f, -5f)]
    [InlineData(1e8f, 1e8f + 16f)]
    public void A_float_range_stays_between_its_bounds_either_way_round(float min, float max)
    {
        RandomHelpers.Seed(13);
        var low = MathF.Min(min, max);
        var high = MathF.Max(min, max);
        for (var i = 0; i < 5_000; i++)
        {
            Assert.InRange(RandomHelpers.Range(min, max), low, high);
        }
    }

    [Fact]
    public void A_float_range_up_to_a_maximum_starts_at_zero()
    {
        RandomHelpers.Seed(14);
        for (var i = 0; i < 1_000; i++)
        {
            Assert.InRange(RandomHelpers.Range(3f), 0f, 3f);
        }
    }

    [Fact]
    public void The_same_seed_replays_the_same_draws()
    {
        RandomHelpers.Seed(42);
        var first = Draws();
        RandomHelpers.Seed(42);
        var second = Draws();
        RandomHelpers.Seed(43);
        var other = Draws();

        Assert.Equal(first, second);
        Assert.NotEqual(first, other);

        static float[] Draws()
        {
            // Each group of three mixes an integer, a float and a coin flip, so the replay covers
            // all three kinds of draw.
            var draws = new float[12];
            for (var i = 0; i < draws.Length; i += 3)
            {
                draws[i] = RandomHelpers.Range(0, 1000);
                draws[i + 1] = RandomHelpers.Range(-1f, 1f);
                draws[i + 2] = RandomHelpers.Boolean() ? 1f : 0f;
            }

            return draws;
        }
    }

    [Fact]
    public void Each_scene_draws_from_its_own_generator_and_a_thread_without_a_scene_is_told_so()
    {
        var first = new StepScene().Scene;
        RandomHelpers.Seed(42);
        var alone = Enumerable.Range(0, 12).Select(_ => RandomHelpers.Range(0f, 1f)).ToList();
        // Winds the first scene's generator back to the start, so that the loop below should
        // repeat the numbers in alone.
        RandomHelpers.Seed(42);
        var second = new StepScene().Scene;
        RandomHelpers.Seed(42);
        var interleaved = new List<float>();
        foreach (var _ in alone)
        {
            first.MakeCurrent();
            interleaved.Add(RandomHelpers.Range(0f, 1f));
            second.MakeCurrent();
            // Thrown away on purpose: with a shared generator this draw would shift the first
            // scene's next number.
            RandomHelpers.Range(0f, 1f);
        }

        Assert.Equal(alone, interleaved);
        // The current scene belongs to a thread, so the draw made inside Run finds none. The
        // exception is recorded and handed back as the result.
        var error = SideBySide.Run(1, () => Record.Exception(() => RandomHelpers.Range(1, 9)));
        Assert.IsType<InvalidOperationException>(error[0]);
    }

    [Fact]
    public void Random_elements_of_a_list_and_of_a_dictionary_come_from_every_position()
    {
        RandomHelpers.Seed(15);
        string[] list = ["a", "b", "c"];
        // Keys unlike positions, so a pick that mistook a position for a key would fail.
        var dictionary = new Dictionary<int, string> { [10] = "x", [20] = "y", [30] = "z" };
        var fromList = new HashSet<string>();
        var fromDictionary = new HashSet<string>();
        // The chance that 200 even draws miss one of three elements is vanishingly small.
        for (var i = 0; i < 200; i++)
        {
            fromList.Add(RandomHelpers.RandomElement(list));
            fromDictionary.Add(RandomHelpers.RandomElement(dictionary));
        }

        Assert.Equal(["a", "b", "c"], fromList.Order());
        Assert.Equal(["x", "y", "z"], fromDictionary.Order());
    }

    [Fact]
    public void An_empty_list_or_dictionary_has_no_random_element()
    {
        // Throws accepts only the exact type, so the list and the dictionary are each held to
        // their own exception.
        Assert.Throws<ArgumentOutOfRangeException>(() => RandomHelpers.RandomElement(Array.Empty<int>()));
        Assert.Throws<ArgumentException>(() => RandomHelpers.RandomElement(new Dictionary<int, int>()));
    }
}
