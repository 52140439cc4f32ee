/*
 * Checks the linear mapping of a value from one range to another, with and without a clamp,
 * including reversed ranges, values outside the old range and NaN.
 */
using Source.Extensions_And_Helpers;

namespace Game.Tests.Extensions_And_Helpers;

public sealed class MathHelpersTests
{
    /// <summary>
    /// Worked through for the last case: 2 is 1 above the old minimum, 1 * 8 / 2 = 4, and -4 + 4 =
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 0f, 100f, 50f)]
    [InlineData(15f, 0f, 10f, 0f, 100f, 150f)]
    [InlineData(-5f, 0f, 10f, 0f, 100f, -50f)]
    [InlineData(5f, 0f, 10f, 100f, 0f, 50f)]
    [InlineData(0.375f, 0f, 0.75f, 0f, 1f, 0.5f)]
    [InlineData(2f, 1f, 3f, -4f, 4f, 0f)]
    public void Map_carries_a_value_linearly_and_extrapolates_outside_the_old_range(
        float value, float oldMin, float oldMax, float newMin, float newMax, float expected)
    {
        Assert.Equal(expected, MathHelpers.Map(value, oldMin, oldMax, newMin, newMax), 1e-5f);
    }

    [Fact]
    public void Map_multiplies_before_it_divides()
    {
        // 0.3 * (1 / 3) would round to 0.10000001.
        Assert.Equal(0.1f, MathHelpers.Map(0.3f, 0f, 3f, 0f, 1f));
    }

    /// <summary>
    /// With a reversed range the larger bound comes first: -5 maps to 150 on the way from 100 to 0
    /// and is held at 100.
    /// </summary>
    [Theory]
    [InlineData(15f, 0f, 10f, 0f, 100f, 100f)]
    [InlineData(-5f, 0f, 10f, 0f, 100f, 0f)]
    [InlineData(-5f, 0f, 10f, 100f, 0f, 100f)]
    [InlineData(15f, 0f, 10f, 100f, 0f, 0f)]
    [InlineData(5f, 0f, 10f, 100f, 0f, 50f)]
    [InlineData(5f, 0f, 10f, 0f, 100f, 50f)]
    public void ClampedMap_holds_the_result_inside_the_new_range_either_way_round(
        float value, float oldMin, float oldMax, float newMin, float newMax, float expected)
    {
        Assert.Equal(expected, MathHelpers.ClampedMap(value, oldMin, oldMax, newMin, newMax), 1e-5f);
    }

    [Fact]
    public void ClampedMap_lets_a_NaN_through()
    {
        Assert.True(float.IsNaN(MathHelpers.ClampedMap(float.NaN, 0f, 10f, 0f, 100f)));
    }
}
