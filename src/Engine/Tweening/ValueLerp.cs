/*
 * Chooses the blend for T once, when the type is initialised, so a tween's steps call a ready
 * delegate without testing the type again.
 */
using Engine.Mathematics;

namespace Engine.Tweening;

/// <summary>Unclamped linear interpolation for every value type a tween can drive.</summary>
internal static class ValueLerp<T>
    where T : struct
{
    public static readonly Func<T, T, float, T> Lerp = Create();

    private static Func<T, T, float, T> Create()
    {
        // The float blend runs past its ends: from 2 to 6 at 1.5 gives 8.
        object lerp = typeof(T) switch
        {
            var t when t == typeof(float) => (Func<float, float, float, float>)((a, b, s) => a + (b - a) * s),
            var t when t == typeof(Vec2) => (Func<Vec2, Vec2, float, Vec2>)((a, b, s) => a + (b - a) * s),
            var t when t == typeof(Vec3) => (Func<Vec3, Vec3, float, Vec3>)VecMath.Lerp,
            var t when t == typeof(Rgba) => (Func<Rgba, Rgba, float, Rgba>)Rgba.Lerp,
            _ => throw new NotSupportedException($"Tweens cannot drive values of type {typeof(T).Name}."),
        };
        // Going through object lets this cast compile; the matched arm guarantees it succeeds.
        return (Func<T, T, float, T>)lerp;
    }
}
