using Engine.Core;

namespace Source.Gameplay;

/// <summary>
/// The steering source of one crowd.
/// SCAFFOLD: only the surface other components call; steering fills in the behaviour.
/// </summary>
public sealed class InputController : Component
{
    public Vec2 MoveVector => Vec2.Zero;

    public void Pause(bool value)
    {
    }
}
