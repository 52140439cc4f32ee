using Engine.Core;
using Source.Gameplay.Controllers;

namespace Source.Gameplay;

/// <summary>The root component of every level template: what the game controller needs to reach in a level.</summary>
public sealed class LevelLink : Component
{
    /// <summary>The level's base; widened and moved aside when the final battle begins.</summary>
    public Transform? LevelBaseTransform;

    /// <summary>The player's crowd controller, with its own steering source and lane spawner.</summary>
    public SnakeMovement? PlayerSnakeController;

    public SnakeMovement? EnemySnakeController;

    /// <summary>The top of the far end of the lanes, which a landscape window keeps in view below the header.</summary>
    public Transform? LanesEnd;
}
