namespace Source.Extensions_And_Helpers;

/// <summary>Linear mapping between ranges, in single precision.</summary>
public static class MathHelpers
{
    /// <summary>Maps value from the old range to the new one; values outside extrapolate.</summary>
    public static float Map(float value, float oldMin, float oldMax, float newMin, float newMax) =>
        (value - oldMin) * (newMax - newMin) / (oldMax - oldMin) + newMin;

    /// <summary>
    /// <see cref="Map"/>, then held inside the new range whichever way round it is given; a NaN passes through.
    /// </summary>
    public static float ClampedMap(float value, float oldMin, float oldMax, float newMin, float newMax)
    {
        var mapped = Map(value, oldMin, oldMax, newMin, newMax);
        var low = newMin <= newMax ? newMin : newMax;
        var high = newMin <= newMax ? newMax : newMin;
        if (mapped < low)
        {
            mapped = low;
        }

        if (mapped > high)
        {
            mapped = high;
        }

        return mapped;
    }
}
