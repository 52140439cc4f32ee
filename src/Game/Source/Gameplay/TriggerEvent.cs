using Engine.Core;
using Engine.Physics;

namespace Source.Gameplay;

/// <summary>Raised with the other collider of a trigger contact.</summary>
public sealed class TriggerEvent : EventChannel<Collider>;
