using Engine.Mathematics;

namespace Source.Gameplay.Jobs;

/// <summary>How fast a point moved in one movement step.</summary>
internal static class StepSpeed
{
    /// <summary>Distance over frame time; a step of no time (a paused clock) reads as standing still, never as NaN.</summary>
    public static float Of(Vec3 from, Vec3 to, float dt)
    {
        var speed = VecMath.Length(to - from) / dt;
        return float.IsFinite(speed) ? speed : 0f;
    }
}
