/*
 * Turns linear progress into eased progress, with Evaluate choosing a curve by its Ease value and
 * handing t to the matching method, which can also be called directly. The power curves share one
 * multiplication loop, and the bounce variants are all built from OutBounce. Progress is not
 * clamped up front, so outside 0 to 1 the result depends on the curve: some extrapolate, some hold
 * an end value and the circular ones can give NaN.
 */
namespace Engine.Tweening;

/// <summary>
/// Easing curves as pure functions of progress t from 0 to 1; each maps 0 to 0 and 1 to 1.
/// Back and elastic curves overshoot in between.
/// </summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;
    /// <summary>
    /// Radians per unit of the scaled progress in the sine: with t * 10, one swing takes 3 units,
    /// or 0.3 of the tween.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    /// <summary>
    /// InBounce is OutBounce reversed in time and value, and InOutBounce squeezes both into half
    /// the range each. An unlisted value falls back to linear.
    /// </summary>
    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InSine => InSine(t),
        Ease.OutSine => OutSine(t),
        Ease.InOutSine => InOutSine(t),
        Ease.InQuad => InPower(t, 2),
        Ease.OutQuad => OutPower(t, 2),
        Ease.InOutQuad => InOutPower(t, 2),
        Ease.InCubic => InPower(t, 3),
        Ease.OutCubic => OutPower(t, 3),
        Ease.InOutCubic => InOutPower(t, 3),
        Ease.InQuart => InPower(t, 4),
        Ease.OutQuart => OutPower(t, 4),
        Ease.InOutQuart => InOutPower(t, 4),
        Ease.InQuint => InPower(t, 5),
        Ease.OutQuint => OutPower(t, 5),
        Ease.InOutQuint => InOutPower(t, 5),
        Ease.InExpo => InExpo(t),
        Ease.OutExpo => OutExpo(t),
        Ease.InOutExpo => InOutExpo(t),
        Ease.InCirc => InCirc(t),
        Ease.OutCirc => OutCirc(t),
        Ease.InOutCirc => InOutCirc(t),
        Ease.InBack => InBack(t),
        Ease.OutBack => OutBack(t),
        Ease.InOutBack => InOutBack(t),
        Ease.InElastic => InElastic(t),
        Ease.OutElastic => OutElastic(t),
        Ease.InOutElastic => InOutElastic(t),
        Ease.InBounce => 1f - OutBounce(1f - t),
        Ease.OutBounce => OutBounce(t),
        Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
        _ => t,
    };

    public static float InSine(float t) => 1f - MathF.Cos(t * MathF.PI / 2f);

    public static float OutSine(float t) => MathF.Sin(t * MathF.PI / 2f);

    public static float InOutSine(float t) => -(MathF.Cos(MathF.PI * t) - 1f) / 2f;

    /// <summary>t to the power: quadratic (2), cubic (3), quartic (4), quintic (5).</summary>
    public static float InPower(float t, int power) => Pow(t, power);

    public static float OutPower(float t, int power) => 1f - Pow(1f - t, power);

    /// <summary>
    /// The factor makes the halves meet at 0.5: for power 3, 4 * 0.125 = 0.5, and the second half
    /// starts at 1 - 1 / 2.
    /// </summary>
    public static float InOutPower(float t, int power) =>
        t < 0.5f ? Pow(2f, power - 1) * Pow(t, power) : 1f - Pow(-2f * t + 2f, power) / 2f;

    /// <summary>
    /// Without the guard the curve would start at 2^-10, about 0.001, instead of 0.
    /// </summary>
    public static float InExpo(float t) => t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f);

    public static float OutExpo(float t) => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);

    public static float InOutExpo(float t) => t <= 0f ? 0f
        : t >= 1f ? 1f
        : t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f
        : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;

    /// <summary>
    /// Beyond -1 to 1 the root's argument is negative and the result NaN.
    /// </summary>
    public static float InCirc(float t) => 1f - MathF.Sqrt(1f - t * t);

    public static float OutCirc(float t) => MathF.Sqrt(1f - (t - 1f) * (t - 1f));

    public static float InOutCirc(float t) => t < 0.5f
        ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
        : (MathF.Sqrt(1f - (-2f * t + 2f) * (-2f * t + 2f)) + 1f) / 2f;

    /// <summary>
    /// Dips to about -0.1 near t = 0.42 before rising, so eased values briefly go past the start.
    /// </summary>
    public static float InBack(float t) => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;

    public static float OutBack(float t)
    {
        var u = t - 1f;
        return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u;
    }

    public static float InOutBack(float t) => t < 0.5f
        ? 4f * t * t * ((BackInOutOvershoot + 1f) * 2f * t - BackInOutOvershoot) / 2f
        : ((2f * t - 2f) * (2f * t - 2f) * ((BackInOutOvershoot + 1f) * (t * 2f - 2f) + BackInOutOvershoot) + 2f) / 2f;

    public static float InElastic(float t) => t <= 0f ? 0f
        : t >= 1f ? 1f
        : -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * ElasticPeriod);

    /// <summary>
    /// At t = 1 the formula alone gives about 1.0005, so the guard makes the end exact.
    /// </summary>
    public static float OutElastic(float t) => t <= 0f ? 0f
        : t >= 1f ? 1f
        : MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * ElasticPeriod) + 1f;

    public static float InOutElastic(float t) => t <= 0f ? 0f
        : t >= 1f ? 1f
        : t < 0.5f ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod)) / 2f
        : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod) / 2f + 1f;

    /// <summary>
    /// Four parabolas, each reaching 1 where it meets the next, since n equals d squared.
    /// </summary>
    public static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            // Centres the parabola on its lowest point: t = 0.5 becomes about -0.045, giving
            // 0.0156 + 0.75 = 0.766.
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }

        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// <summary>
    /// Multiplies power times, so a power of zero or less returns 1.
    /// </summary>
    private static float Pow(float x, int power)
    {
        var result = 1f;
        for (var i = 0; i < power; i++)
        {
            result *= x;
        }

        return result;
    }
}
