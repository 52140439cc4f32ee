using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Source.Gameplay;
using Source.Gameplay.Controllers;

namespace Source.Visual;

/// <summary>
/// Fits the game camera's picture to the window's shape. A window narrower than the portrait one the game is framed
/// for widens the field of view until it sees as far to the sides; a window wider than tall tips the camera up until
/// what the top edge showed comes out below the match's header, and while the lanes are run a little further, up to
/// <see cref="MaxLanesEndTilt"/>, until their far end shows below it: in such a window it shows beside the header.
/// In the final battle the camera turns, smoothly, to centre both crowds across the picture and widens its view to hold them.
/// The tilt and the turn are put on after the camera has been moved for the frame and taken off before it moves next,
/// as the shake is, so the camera's own following never sees them; a scene that is not drawn is left alone.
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

    /// <summary>The final battle's framing opens the view no wider than this, in degrees.</summary>
    private const float WidestBattleFieldOfView = 65f;

    /// <summary>Share of the picture's half-width kept free beside the outermost character.</summary>
    private const float SideMargin = 0.08f;

    /// <summary>The most the camera tips up to keep the lanes' far end in view, in degrees: more would push the crowd to the picture's bottom.</summary>
    private const float MaxLanesEndTilt = 12f;

    /// <summary>Share of the picture's height kept free between the header and the lanes' far end.</summary>
    private const float LanesEndMargin = 0.02f;

    /// <summary>Share of the way to the wanted framing (field of view, tilt and turn) covered in a second.</summary>
    private const float EaseRate = 3f;

    private Quat untilted;
    private bool tilted;
    private float eased;
    private float easedPan;
    private float easedTilt;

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
        var (pan, wanted) = BattleFraming(aspect, FieldOfViewFor(aspect, verticalFieldOfView, framedAspect));
        var tilt = TiltFor(aspect, wanted, headerShare);
        if (tilt > 0f)
        {
            tilt = MathF.Max(tilt, LanesEndTilt(wanted));
        }

        // The first frame takes the framing at once; later ones ease towards it, also while paused (the tutorial, a resize).
        var k = eased > 0f ? Math.Clamp(Scene.Time.UnscaledDeltaTime * EaseRate, 0f, 1f) : 1f;
        eased += (wanted - eased) * k;
        easedPan += (pan - easedPan) * k;
        easedTilt += (tilt - easedTilt) * k;
        camera.FieldOfView = eased;
        if (easedTilt <= 1e-4f && MathF.Abs(easedPan) < 1e-4f)
        {
            return;
        }

        untilted = camera.Transform.Rotation;
        var turned = QuatMath.Multiply(QuatMath.Yaw(easedPan), untilted);
        camera.Transform.Rotation = QuatMath.Multiply(turned, QuatMath.RotationXyz(new Vec3(-easedTilt * QuatMath.DegToRad, 0f, 0f)));
        tilted = true;
    }

    protected override void OnDestroy() => TakeOff();

    /// <summary>
    /// While the lanes are run, how far (degrees) the camera tips up to show their far end just below the header: at most
    /// <see cref="MaxLanesEndTilt"/>, and none in the final battle or where no lanes are.
    /// </summary>
    private float LanesEndTilt(float fieldOfView)
    {
        if (GameController.Instance?.CurrentLevel is not { PlayerSnakeController.isFinalBattle: false, LanesEnd: { } end })
        {
            return 0f;
        }

        var rotation = camera.Transform.Rotation;
        var d = end.Position - camera.Transform.Position;
        var depth = Vec3.Dot(d, QuatMath.Rotate(rotation, Vec3.UnitZ));
        if (depth <= 1f)
        {
            return 0f;
        }

        var above = MathF.Atan(Vec3.Dot(d, QuatMath.Rotate(rotation, Vec3.UnitY)) / depth);
        var belowHeader = MathF.Atan((1f - 2f * (headerShare + LanesEndMargin)) * MathF.Tan(fieldOfView * QuatMath.DegToRad * 0.5f));
        return Math.Clamp((above - belowHeader) / QuatMath.DegToRad, 0f, MaxLanesEndTilt);
    }

    /// <summary>
    /// In a final battle, the turn (radians, to the right) that centres both crowds across the picture and the field of
    /// view that holds them; no turn and <paramref name="fitted"/> at any other time.
    /// </summary>
    private (float Pan, float FieldOfView) BattleFraming(float aspect, float fitted)
    {
        if (GameController.Instance?.CurrentLevel is not { PlayerSnakeController: { isFinalBattle: true } player, EnemySnakeController: { } enemy })
        {
            return (0f, fitted);
        }

        var (eye, rotation) = (camera.Transform.Position, camera.Transform.Rotation);
        var (right, forward) = (QuatMath.Rotate(rotation, Vec3.UnitX), QuatMath.Rotate(rotation, Vec3.UnitZ));
        var (playerLeft, playerRight) = Reach(player.Points, eye, right, forward);
        var (enemyLeft, enemyRight) = Reach(enemy.Points, eye, right, forward);
        var (left, far) = (MathF.Min(playerLeft, enemyLeft), MathF.Max(playerRight, enemyRight));
        if (left > far)
        {
            return (0f, fitted);
        }

        var pan = MathF.Atan((left + far) / 2f);
        var needed = 2f * MathF.Atan((far - left) / 2f / (aspect * (1f - SideMargin))) / QuatMath.DegToRad;
        return (pan, Math.Clamp(needed, fitted, MathF.Max(fitted, WidestBattleFieldOfView)));
    }

    /// <summary>
    /// How far left and right (offset across over depth) the bulk of the standing points in front of the camera reaches:
    /// their middle and 1.2 spreads either side, so a straggler or two does not pull the view wide. An empty
    /// crowd reaches nowhere (left beyond right).
    /// </summary>
    private static (float Left, float Right) Reach(List<PointTransform> points, Vec3 eye, Vec3 right, Vec3 forward)
    {
        var (count, sum, squares) = (0, 0f, 0f);
        foreach (var point in points)
        {
            var d = point.Value.Position - eye;
            var depth = Vec3.Dot(d, forward);
            if (point.Value.IsHided == 0 && depth > 1f)
            {
                var across = Vec3.Dot(d, right) / depth;
                (count, sum, squares) = (count + 1, sum + across, squares + across * across);
            }
        }

        if (count == 0)
        {
            return (float.MaxValue, float.MinValue);
        }

        var mean = sum / count;
        var spread = 1.2f * MathF.Sqrt(MathF.Max(0f, squares / count - mean * mean));
        return (mean - spread, mean + spread);
    }

    private void TakeOff()
    {
        if (tilted)
        {
            camera.Transform.Rotation = untilted;
            tilted = false;
        }
    }
}
