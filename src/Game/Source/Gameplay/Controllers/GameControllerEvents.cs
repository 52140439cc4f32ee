using Engine.Core;

namespace Source.Gameplay.Controllers;

/// <summary>Raised with a flag, e.g. whether the enemy's side collected a bonus.</summary>
public sealed class BoolEvent(int room = 0) : EventChannel<bool>(room);

/// <summary>Raised with a number, e.g. the chosen country.</summary>
public sealed class IntEvent : EventChannel<int>;

/// <summary>Raised when a chest is collected: which side, and its coins.</summary>
public sealed class ChestEvent(int room = 0) : EventChannel<bool, int>(room);
