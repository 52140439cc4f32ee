/*
 * Starts tweens on a transform's scale or position through the tween system of the scene that
 * holds it. Each extension method hands over the transform with a shared getter and setter, so a
 * call needs no closure of its own. The getter runs once, when the delay ends, and the setter on
 * each step after that.
 */
using Engine.Core;

namespace Engine.Tweening;

/// <summary>Tweens of a transform's local scale and local position; the transform is their target.</summary>
public static class TransformTweens
{
    /// <summary>
    /// The casts hold because the tween passes back the same transform it was started with.
    /// </summary>
    private static readonly Func<object, Vec3> GetScale = static o => ((Transform)o).LocalScale;
    private static readonly Action<object, Vec3> SetScale = static (o, v) => ((Transform)o).LocalScale = v;
    private static readonly Func<object, Vec3> GetLocalPosition = static o => ((Transform)o).LocalPosition;
    private static readonly Action<object, Vec3> SetLocalPosition = static (o, v) => ((Transform)o).LocalPosition = v;
    private static readonly Func<object, float> GetLocalX = static o => ((Transform)o).LocalPosition.X;
    private static readonly Action<object, float> SetLocalX = static (o, v) => SetAxis((Transform)o, 0, v);
    private static readonly Func<object, float> GetLocalY = static o => ((Transform)o).LocalPosition.Y;
    private static readonly Action<object, float> SetLocalY = static (o, v) => SetAxis((Transform)o, 1, v);
    private static readonly Func<object, float> GetLocalZ = static o => ((Transform)o).LocalPosition.Z;
    private static readonly Action<object, float> SetLocalZ = static (o, v) => SetAxis((Transform)o, 2, v);

    public static Tween TweenScale(this Transform transform, Vec3 end, float duration) =>
        Tweens(transform).To(transform, GetScale, SetScale, end, duration);

    /// <summary>
    /// Writes all three axes on each step, so it overrides a single-axis tween that ran earlier in
    /// the same frame.
    /// </summary>
    public static Tween TweenLocalMove(this Transform transform, Vec3 end, float duration) =>
        Tweens(transform).To(transform, GetLocalPosition, SetLocalPosition, end, duration);

    /// <summary>Moves only the local x; the other axes stay free for other tweens or code.</summary>
    public static Tween TweenLocalMoveX(this Transform transform, float end, float duration) =>
        Tweens(transform).To(transform, GetLocalX, SetLocalX, end, duration);

    public static Tween TweenLocalMoveY(this Transform transform, float end, float duration) =>
        Tweens(transform).To(transform, GetLocalY, SetLocalY, end, duration);

    public static Tween TweenLocalMoveZ(this Transform transform, float end, float duration) =>
        Tweens(transform).To(transform, GetLocalZ, SetLocalZ, end, duration);

    private static TweenSystem Tweens(Transform transform) => TweenSystem.For(transform.SceneObject.Scene);

    /// <summary>
    /// Callers pass 0 for x, 1 for y and 2 for z; any other number would write z.
    /// </summary>
    private static void SetAxis(Transform transform, int axis, float value)
    {
        // Read afresh on each write, so x and y tweens can run together: at (1, 2, 3), axis 1 with
        // value 5 gives (1, 5, 3).
        var p = transform.LocalPosition;
        transform.LocalPosition = axis switch
        {
            0 => p with { X = value },
            1 => p with { Y = value },
            _ => p with { Z = value },
        };
    }
}
