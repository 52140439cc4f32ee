using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Source.Gameplay.Controllers;

namespace Source.Gameplay;

/// <summary>
/// The steering source of one crowd: the joystick for the player; for the enemy, a heading that turns a
/// quarter of the way per frame towards the nearest pickup of its lane, kept until that pickup is gone.
/// </summary>
public sealed class InputController : Component
{
    private const float TurnShare = 0.25f;
    private const float ShortestHeading = 0.00001f;

#pragma warning disable IDE1006 // the authored names keep their underscore
    internal bool _isEnemy;
    internal PickupSpawner _pickupSpawner = null!;
    internal SnakeMovement _snakeMovement = null!;
    internal FloatingJoystick? joystick;
    internal Vec2 _moveVector;
#pragma warning restore IDE1006
    internal SceneObject? selectedObject;
    internal bool isPause;

    /// <summary>The enemy's own heading, or the player's joystick as it stands now.</summary>
    public Vec2 MoveVector => _isEnemy ? _moveVector : joystick?.Direction ?? Vec2.Zero;

    public void Pause(bool value) => isPause = value;

    /// <summary>The raw heading from <paramref name="currentPos"/> to <paramref name="targetPos"/> across the ground, in the joystick's frame.</summary>
    public static Vec2 GetMoveVector(Vec3 targetPos, Vec3 currentPos)
    {
        var flat = new Vec3(targetPos.X - currentPos.X, 0f, targetPos.Z - currentPos.Z);
        if (flat == Vec3.Zero)
        {
            return Vec2.Zero;
        }

        var n = VecMath.Normalise(flat);
        return new Vec2(-n.Z, n.X);
    }

    /// <summary>The next enemy heading: a quarter of the way from the last one to the target's, at unit length.</summary>
    public Vec2 SmoothMoveVector(Vec3 charPos)
    {
        var previous = _moveVector;
        var desired = GetMoveVector(selectedObject!.Transform.Position, charPos);
        var blended = previous + (desired - previous) * TurnShare;
        var length = VecMath.Length(blended);
        return length < ShortestHeading ? Vec2.Zero : blended / length;
    }

    protected override void Update()
    {
        if (isPause)
        {
            _moveVector = Vec2.Zero;
            return;
        }

        var head = _snakeMovement.MainCharacterObject;
        if (head is null || _snakeMovement.EnemyMainCharacterObject is null)
        {
            _moveVector = Vec2.Zero;
            return;
        }

        if (!_isEnemy)
        {
            return;
        }

        var charPos = head.Transform.Position;
        if (selectedObject is null || selectedObject.IsDestroyed)
        {
            selectedObject = NearestCandidate(charPos) ?? selectedObject;
        }

        _moveVector = selectedObject is { IsDestroyed: false } ? SmoothMoveVector(charPos) : Vec2.Zero;
    }

    /// <summary>
    /// The lane's nearest pickup that is not a spike trap, by straight-line distance; the enemy does not
    /// tell gates that help from bombs that hurt.
    /// </summary>
    private SceneObject? NearestCandidate(Vec3 charPos)
    {
        SceneObject? nearest = null;
        var nearestDistance = float.PositiveInfinity;
        foreach (var pickup in _pickupSpawner.PickupObjects)
        {
            if (pickup.IsDestroyed || pickup.GetComponent<Spikes>() is not null || pickup.GetComponent<ManualSpikes>() is not null)
            {
                continue;
            }

            var distance = VecMath.Length(pickup.Transform.Position - charPos);
            if (distance < nearestDistance)
            {
                nearest = pickup;
                nearestDistance = distance;
            }
        }

        return nearest;
    }
}
