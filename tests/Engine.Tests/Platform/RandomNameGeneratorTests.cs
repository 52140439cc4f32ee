/*
 * Draws 200 names from a seeded generator and checks their shape, length and variety, then that an
 * equally seeded one repeats them.
 */
using Engine.Mathematics;
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class RandomNameGeneratorTests
{
    [Fact]
    public void Names_are_short_letters_and_digits_varied_and_replayable()
    {
        var names = new RandomNameGenerator(new RandomSource(5));
        var drawn = Enumerable.Range(0, 200).Select(_ => names.NextName()).ToList();
        var replay = new RandomNameGenerator(new RandomSource(5));

        Assert.All(drawn, name => Assert.Matches("^[A-Z][a-z]+[A-Z][a-z]+[0-9]{0,2}$", name));
        Assert.All(drawn, name => Assert.InRange(name.Length, 5, 16));
        Assert.True(drawn.Distinct().Count() > 150);
        // Compared in order, so state shared by the two generators would break the match.
        Assert.Equal(drawn, Enumerable.Range(0, 200).Select(_ => replay.NextName()));
    }
}
