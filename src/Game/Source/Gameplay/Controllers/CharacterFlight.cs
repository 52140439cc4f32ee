using Engine.Mathematics;
using Engine.Rendering;
using Source.Visual;

namespace Source.Gameplay.Controllers;

/// <summary>
/// A collected character's flight to its crowd's tail, one step in each following frame's continuations, as an
/// awaited loop would run it. The crowd keeps finished flights and reuses them, so a join makes no garbage.
/// </summary>
internal sealed class CharacterFlight
{
    /// <summary>A flying character joins its slot once it is this close to the tail.</summary>
    private const float JoinDistance = 0.5f;

    /// <summary>Flight progress per second of frame time: about two thirds of a second to the tail.</summary>
    private const float FlightRate = 1.5f;

    private const float FlightLimit = 5000f;

    private readonly SnakeMovement crowd;
    private readonly Stack<CharacterFlight> idle;
    private readonly Action step;
    private readonly MaterialPropertyBlock block = new();
    private CharacterLink link = null!;
    private Vec3 start;
    private float t;

    public CharacterFlight(SnakeMovement crowd, Stack<CharacterFlight> idle)
    {
        this.crowd = crowd;
        this.idle = idle;
        step = Step;
    }

    public void Begin(CharacterLink flying)
    {
        link = flying;
        block.SetFloat(CrowdAnimation.DT, crowd.Scene.Random.Range(0f, 1f));
        start = flying.transform.Position;
        t = 0f;
        WaitOrLand();
    }

    private void WaitOrLand()
    {
        if (Vec3.Distance(link.transform.Position, crowd.LastPointPosition) > JoinDistance)
        {
            crowd.Scene.Scheduler.NextFrame().OnCompleted(step);
            return;
        }

        link.isMovingToCrowd = false;
        End();
    }

    private void Step()
    {
        var transform = link.transform;
        if (transform.SceneObject.IsDestroyed)
        {
            End();
            return;
        }

        var last = crowd.LastPointPosition;
        var s = VecMath.Clamp(t, 0f, 1f);
        var position = VecMath.Clamp(start + (last - start) * s, new Vec3(-FlightLimit), new Vec3(FlightLimit));
        transform.Position = position;
        var direction = VecMath.Normalise(last - position);
        transform.Rotation = QuatMath.FacingRotation(new Vec3(direction.X, 0f, direction.Z), Vec3.UnitY);
        block.SetFloat(CrowdAnimation.TexLerp, 1f);
        link.renderer.SetPropertyBlock(block);
        t += crowd.Scene.Time.SmoothDeltaTime * FlightRate;
        WaitOrLand();
    }

    private void End()
    {
        link = null!;
        idle.Push(this);
    }
}
