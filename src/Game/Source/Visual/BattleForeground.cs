using Engine.Core;
using Engine.Mathematics;
using Source.Gameplay.Controllers;

namespace Source.Visual;

/// <summary>
/// The scenery between the final battle's camera and the crowds: it sinks into the ground as the battle begins, so
/// no prop fills the bottom of the picture while the camera frames both crowds.
/// </summary>
public sealed class BattleForeground : Component
{
    /// <summary>Deeper than the tallest prop stands.</summary>
    internal const float SinkDepth = 8f;

    private const float SinkSeconds = 0.5f;

    internal SnakeMovement? crowd;

    private float sunk;

    protected override void LateUpdate()
    {
        if (crowd is not { isFinalBattle: true } || sunk >= SinkDepth)
        {
            return;
        }

        var step = MathF.Min(SinkDepth - sunk, SinkDepth / SinkSeconds * Scene.Time.DeltaTime);
        sunk += step;
        Transform.LocalPosition -= new Vec3(0f, step, 0f);
        if (sunk >= SinkDepth)
        {
            SceneObject.SetActive(false);
        }
    }
}
