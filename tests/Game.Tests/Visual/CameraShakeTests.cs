/*
 * Runs two identical scenes side by side, one with a camera shake and one without, and compares
 * the camera positions frame by frame. The camera eases from wherever it stands, so an offset that
 * the shake failed to take back would bend its path.
 */
using Engine.Core;
using Source.Visual;
using TestSupport;

namespace Game.Tests.Visual;

public sealed class CameraShakeTests
{
    [Theory]
    [InlineData(0.05f)]
    [InlineData(1f)]
    public void A_shake_lasts_at_most_120_ms_and_leaves_the_camera_where_its_mover_would_have_put_it(float asked)
    {
        var (still, _) = Rig();
        var (shaken, shake) = Rig();
        shake.Shake(asked, 2f);

        // The largest distance between the two cameras, and the number of frames that end with the
        // shake still running.
        var (widest, lasted) = (0f, 0);
        for (var frame = 0; frame < 40; frame++)
        {
            still.Host.RunFrame();
            shaken.Host.RunFrame();
            widest = MathF.Max(widest, Vec3.Distance(Camera(still).Position, Camera(shaken).Position));
            lasted += shake.IsShaking ? 1 : 0;
        }

        Assert.InRange(widest, 0.05f, 2f);
        // Whole frames are counted, so one step of slack is allowed. Asking for a full second must
        // be cut down to the same limit.
        Assert.InRange(lasted * StepScene.Step, 0f, CameraShake.MaxSeconds + StepScene.Step);
        Assert.True(Vec3.Distance(Camera(still).Position, Camera(shaken).Position) < 1e-5f, "the shake left the camera off its path");
    }

    /// <summary>A camera eased towards a goal each frame from wherever it stands, as the game's camera is, with the shake added after.</summary>
    private static (StepScene World, CameraShake Shake) Rig()
    {
        var world = new StepScene();
        var camera = world.NewTransform("camera");
        camera.SceneObject.AddComponent<Approach>();
        var shake = world.Scene.CreateObject("shake").AddComponent<CameraShake>();
        shake.camera = camera;
        return (world, shake);
    }

    /// <summary>
    /// Relies on Rig creating the camera before the shake's object.
    /// </summary>
    private static Transform Camera(StepScene world) => world.Scene.Objects[0].Transform;

    private sealed class Approach : Component
    {
        protected override void LateUpdate() => Transform.Position += (new Vec3(10f, 20f, -5f) - Transform.Position) * 0.08f;
    }
}
