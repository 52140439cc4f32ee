using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Source.Visual;

/// <summary>
/// Fits the game camera's picture to the window's shape. A window narrower than the portrait one the game is framed
/// for widens the field of view until it sees as far to the sides; a window wider than tall tips the camera up until
/// what the top edge showed comes out below the match's header, since there the far end of the lanes shows beside it.
/// The tilt is put on after the camera has been moved for the frame and taken off before it moves next, as the shake
/// is, so the camera's own following never sees it; a scene that is not drawn is left alone.
/// </summary>
public sealed class CameraLens : Component
{
    /// <summary>The field of view the scene is framed with in the portrait window.</summary>
    internal float verticalFieldOfView = 45f;

    /// <summary>Width over height of the portrait window the scene is framed for.</summary>
    internal float framedAspect = 9f / 16f;

    /// <summary>Share of the window's height the match's header covers at the top.</summary>
    internal float headerShare;

    internal Camera camera = null!;

    private Quat untilted;
    private bool tilted;

    /// <summary>The vertical field of view, in degrees, that keeps the framed sideways reach in a window of <paramref name="aspect"/>.</summary>
    public static float FieldOfViewFor(float aspect, float framedFieldOfView, float framedAspect)
    {
        if (!(aspect > 0f) || aspect >= framedAspect)
        {
            return framedFieldOfView;
        }

        var tanHalf = MathF.Tan(framedFieldOfView * QuatMath.DegToRad * 0.5f) * framedAspect / aspect;
        return 2f * MathF.Atan(tanHalf) / QuatMath.DegToRad;
    }

    /// <summary>How far, in degrees, the camera tips up in a window of <paramref name="aspect"/>: none unless it is wider than tall.</summary>
    public static float TiltFor(float aspect, float fieldOfView, float headerShare)
    {
        if (!(aspect > 1f) || !(headerShare is > 0f and < 0.5f))
        {
            return 0f;
        }

        var tanHalf = MathF.Tan(fieldOfView * QuatMath.DegToRad * 0.5f);
        return fieldOfView * 0.5f - MathF.Atan((1f - 2f * headerShare) * tanHalf) / QuatMath.DegToRad;
    }

    /// <summary>A window resized over the pause screen is fitted too.</summary>
    protected override bool RunsWhilePaused => true;

    protected override void Update() => TakeOff();

    protected override void LateUpdate()
    {
        var screen = Engine.UI.UiWorld.For(Scene).ScreenSize;
        if (!Scene.IsDrawn || screen.X <= 0f || screen.Y <= 0f)
        {
            return;
        }

        var aspect = screen.X / screen.Y;
        camera.FieldOfView = FieldOfViewFor(aspect, verticalFieldOfView, framedAspect);
        var tilt = TiltFor(aspect, camera.FieldOfView, headerShare);
        if (tilt <= 0f)
        {
            return;
        }

        untilted = camera.Transform.Rotation;
        camera.Transform.Rotation = QuatMath.Multiply(untilted, QuatMath.RotationXyz(new Vec3(-tilt * QuatMath.DegToRad, 0f, 0f)));
        tilted = true;
    }

    protected override void OnDestroy() => TakeOff();

    private void TakeOff()
    {
        if (tilted)
        {
            camera.Transform.Rotation = untilted;
            tilted = false;
        }
    }
}
