using Engine.Core;
using Engine.Mathematics;

namespace Source.Visual;

/// <summary>
/// A short shake of the game camera. The offset is put on after the camera has been moved for the frame and
/// taken off again before it moves next, so the camera's own following never sees it. The wobble is a fixed
/// pattern, so shaking draws nothing from the game's random numbers.
/// </summary>
public sealed class CameraShake : Component
{
    /// <summary>No shake lasts longer, however it is asked for.</summary>
    public const float MaxSeconds = 0.12f;

    internal Transform camera = null!;

    private Vec3 applied;
    private float length;
    private float age;
    private float amplitude;

    public bool IsShaking => age < length;

    public void Shake(float seconds, float strength)
    {
        length = Math.Clamp(seconds, 0f, MaxSeconds);
        amplitude = strength;
        age = 0f;
    }

    protected override void Update() => TakeOff();

    protected override void LateUpdate()
    {
        if (!IsShaking)
        {
            return;
        }

        var fade = 1f - age / length;
        var right = QuatMath.Rotate(camera.Rotation, Vec3.UnitX);
        var up = QuatMath.Rotate(camera.Rotation, Vec3.UnitY);
        applied = (right * MathF.Sin(age * 97f) + up * MathF.Sin(age * 131f + 1.3f)) * (amplitude * fade);
        camera.Position += applied;
        age += Scene.Time.UnscaledDeltaTime;
    }

    protected override void OnDestroy() => TakeOff();

    private void TakeOff()
    {
        if (applied == Vec3.Zero)
        {
            return;
        }

        camera.Position -= applied;
        applied = Vec3.Zero;
    }
}
