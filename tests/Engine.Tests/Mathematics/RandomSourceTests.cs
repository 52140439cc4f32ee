/*
 * Checks that random draws stay within their bounds and that a seed fixes the whole series of
 * them. The seeds are constants, so each run tests the same draws.
 */
using Engine.Mathematics;

namespace Engine.Tests.Mathematics;

public sealed class RandomSourceTests
{
    [Fact]
    public void Ranges_keep_to_their_bounds()
    {
        var random = new RandomSource(1);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            // The upper bound of a whole-number range is left out: only 3, 4 and 5 may turn up,
            // and 2,000 draws are plenty to see all three.
            seen.Add(random.Range(3, 6));
            Assert.InRange(random.Range(-0.3f, 0.3f), -0.3f, 0.3f);
            Assert.InRange(random.Value, 0f, 1f);
        }

        Assert.Equal([3, 4, 5], seen.Order());
        // Equal bounds give that bound back instead of an error.
        Assert.Equal(5, random.Range(5, 5));
        Assert.Equal(1f, random.Range(1f, 1f));
    }

    [Fact]
    public void The_same_seed_replays_the_same_draws()
    {
        var (a, b) = (new RandomSource(42), new RandomSource(7));
        // Reseeding must wipe out all that is left of seed 7. Mixing two kinds of draw also shows
        // up a difference in how far each one moves the series on.
        b.Reseed(42);

        for (var i = 0; i < 100; i++)
        {
            Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
            Assert.Equal(a.ColorHsv(), b.ColorHsv());
        }
    }
}
