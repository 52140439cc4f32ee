/*
 * Checks that a reseedable sequence gives exactly the floats of System.Random built with the same
 * seed, also for negative and extreme seeds.
 */
using Engine.Mathematics;

namespace Engine.Tests.Mathematics;

public sealed class SeededSequenceTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-7)]
    [InlineData(20_240_601)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Gives_what_a_random_made_with_the_same_seed_gives_and_again_after_a_reseed(int seed)
    {
        // The sequence starts from a different seed and has one draw taken, so Reseed has real
        // state to replace. The int.MinValue case matters because its absolute value does not fit
        // in an int.
        var sequence = new SeededSequence(seed ^ 0x5A5A);
        sequence.NextSingle();
        sequence.Reseed(seed);
        var random = new Random(seed);
        for (var i = 0; i < 2_000; i++)
        {
            Assert.Equal(random.NextSingle(), sequence.NextSingle());
        }
    }
}
