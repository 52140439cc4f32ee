using Engine.Core;
using Engine.Input;
using Source.Gameplay.Controllers;

namespace Source.Gameplay;

/// <summary>
/// The steering source of one crowd.
/// SCAFFOLD: only the surface other components call; steering fills in the behaviour.
/// </summary>
public sealed class InputController : Component
{
#pragma warning disable IDE1006 // the authored names keep their underscore
    internal bool _isEnemy;
    internal PickupSpawner _pickupSpawner = null!;
    internal SnakeMovement _snakeMovement = null!;
#pragma warning restore IDE1006
    internal FloatingJoystick? joystick;

    public Vec2 MoveVector => Vec2.Zero;

    public void Pause(bool value)
    {
    }
}
