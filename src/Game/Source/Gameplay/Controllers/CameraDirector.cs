using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Source.Enums;
using Source.Extensions_And_Helpers;

namespace Source.Gameplay.Controllers;

/// <summary>
/// The one mover of the game camera: glides to an anchor, follows the player's crowd at a distance that
/// grows with it, and frames both crowds in the final battle.
/// </summary>
public sealed class CameraDirector : Component
{
    private const float SnapTime = 0.05f;

    internal Camera camera = null!;
    internal SceneObject homeAnchor = null!;
    internal SceneObject battleAnchor = null!;
    internal SceneObject ingameAnchor = null!;

    private SceneObject? followTarget;
    private (SceneObject? First, SceneObject? Second) battleFollowTargets;
    // Bumped by every new move and every stop; a running move that sees another number ends, so stopping throws nothing.
    private int moveNumber;

    private bool IsFollowing => followTarget is { IsDestroyed: false };

    private bool IsFollowingBattle => battleFollowTargets is ({ IsDestroyed: false }, { IsDestroyed: false });

    public void GoTo(ECameraPositions position)
    {
        StopFollow();
        MoveCameraToPoint(position == ECameraPositions.BATTLE ? battleAnchor : homeAnchor);
    }

    public void Follow(SceneObject? target)
    {
        StopFollow();
        followTarget = target;
    }

    public void FollowBattle(SnakeMovement snakeMovement)
    {
        StopFollow();
        battleFollowTargets = (snakeMovement.MainCharacterObject, snakeMovement.EnemyMainCharacterObject);
    }

    public void StopFollow()
    {
        moveNumber++;
        followTarget = null;
        battleFollowTargets = (null, null);
    }

    protected override void LateUpdate()
    {
        if (IsFollowing)
        {
            FollowStep(followTarget!.Transform.Position);
        }

        if (IsFollowingBattle)
        {
            BattleStep(battleFollowTargets.First!.Transform.Position, battleFollowTargets.Second!.Transform.Position);
        }
    }

    private void MoveCameraToPoint(SceneObject target)
    {
        _ = Move(++moveNumber, camera.SceneObject, target, TimeSpan.FromSeconds(2));
    }

    /// <summary>Each step covers the elapsed share of the remaining way, then the last one snaps onto the anchor.</summary>
    private async Task Move(int number, SceneObject cameraObject, SceneObject target, TimeSpan time)
    {
        var totalTime = time.TotalSeconds;
        var timeLeft = totalTime;
        var cameraTransform = cameraObject.Transform;
        while (timeLeft > SnapTime)
        {
            if (number != moveNumber)
            {
                return;
            }

            timeLeft -= Scene.Time.DeltaTime;
            var t = Math.Clamp((float)(1.0 - timeLeft / totalTime), 0f, 1f);
            var position = cameraTransform.Position;
            cameraTransform.Position = position + (target.Transform.Position - position) * t;
            cameraTransform.Rotation = QuatMath.Nlerp(cameraTransform.Rotation, target.Transform.Rotation, t);
            await Scene.Scheduler.NextFrame();
        }

        cameraTransform.SetPositionAndRotation(target.Transform.Position, target.Transform.Rotation);
        await Scene.Scheduler.NextFrame();
    }

    /// <summary>Where the camera heads while following a head at <paramref name="p"/> of a crowd of <paramref name="n"/>: farther and higher as it grows, inside a box around the origin.</summary>
    internal static Vec3 FollowGoal(Vec3 p, float n)
    {
        var back = MathHelpers.ClampedMap(n, 0, 50, 24, 35);
        var height = MathHelpers.ClampedMap(n, 0, 50, 24, 50);
        var share = Math.Clamp(n / 50f, 0f, 1f);
        var zLimit = 13f + (5f - 13f) * share;
        var xLimit = 20f + (30f - 20f) * share;
        return new Vec3(Math.Clamp(p.X - back, -xLimit, xLimit), p.Y + height, Math.Clamp(p.Z, -zLimit, zLimit));
    }

    /// <summary>How far towards −z the final battle's camera stands from the point it frames.</summary>
    public const float BattleDistance = 25f;

    /// <summary>Where the camera heads in the final battle: beside a point a tenth of the way from the player's head to the enemy's.</summary>
    internal static Vec3 BattleGoal(Vec3 a, Vec3 b)
    {
        var focus = a + (b - a) * 0.1f;
        return new Vec3(focus.X - 6.5f, 15f, focus.Z - BattleDistance);
    }

    private void FollowStep(Vec3 p) => Approach(FollowGoal(p, GameController.PlayerCharactersCount), ingameAnchor.Transform.Rotation);

    private void BattleStep(Vec3 a, Vec3 b) => Approach(BattleGoal(a, b), battleAnchor.Transform.Rotation);

    // Covers five times the smoothed frame time of the remaining way each frame: about 8 % at 60 fps.
    private void Approach(Vec3 goal, Quat rotation)
    {
        var k = Math.Clamp(Scene.Time.SmoothDeltaTime * 5f, 0f, 1f);
        var cameraTransform = camera.Transform;
        cameraTransform.Rotation = QuatMath.Slerp(cameraTransform.Rotation, rotation, k);
        var position = cameraTransform.Position;
        cameraTransform.Position = position + (goal - position) * k;
    }
}
