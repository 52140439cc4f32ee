/*
 * Fixes the edge behaviour of the vector helpers that callers may lean on: how Clamp treats NaN
 * and swapped bounds, what normalising zero gives, and that Lerp goes on past its ends.
 */
using Engine.Mathematics;

namespace Engine.Tests.Mathematics;

public sealed class VecMathTests
{
    /// <summary>
    /// NaN fails the comparison with the upper bound and becomes that bound; the lower bound is
    /// applied afterwards. With swapped bounds 5 and 0, a value of 2 is first cut to 0 and then
    /// raised to 5, so the lower bound wins.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 5f, 3f)]
    [InlineData(-1f, 0f, 5f, 0f)]
    [InlineData(7f, 0f, 5f, 5f)]
    [InlineData(float.NaN, 0f, 5f, 5f)]
    [InlineData(float.NaN, 5f, 0f, 5f)]
    [InlineData(2f, 5f, 0f, 5f)]
    [InlineData(float.PositiveInfinity, -1f, 1f, 1f)]
    [InlineData(float.NegativeInfinity, -1f, 1f, -1f)]
    public void Clamp_tests_the_upper_bound_first_and_turns_a_NaN_into_a_bound(float value, float lo, float hi, float expected)
    {
        Assert.Equal(expected, VecMath.Clamp(value, lo, hi));
    }

    [Fact]
    public void Clamp_of_a_vector_works_per_component()
    {
        var clamped = VecMath.Clamp(new Vec3(float.NaN, -9f, 0.5f), Vec3.Zero, Vec3.One);

        Assert.Equal(new Vec3(1f, 0f, 0.5f), clamped);
    }

    [Fact]
    public void Normalising_a_zero_vector_gives_NaN_components()
    {
        // Zero divided by its zero length is NaN, and no exception is thrown, so a caller that may
        // have a zero vector must test for it.
        var normalised = VecMath.Normalise(Vec3.Zero);

        Assert.True(float.IsNaN(normalised.X) && float.IsNaN(normalised.Y) && float.IsNaN(normalised.Z));
    }

    [Fact]
    public void Lerp_does_not_limit_t()
    {
        // 1 + (2 - 1) * 2 = 3 and 0 + (-1 - 0) * 2 = -2; a t held to 1 would stop at (2, -1, 0).
        Assert.Equal(new Vec3(3f, -2f, 0f), VecMath.Lerp(new Vec3(1f, 0f, 0f), new Vec3(2f, -1f, 0f), 2f));
    }
}
