using Engine.Core;

namespace Source.Gameplay.Controllers;

/// <summary>A crowd controller: one crowd's trail and characters. Its behaviour arrives with the crowd simulation.</summary>
public class SnakeMovement : Component
{
}
