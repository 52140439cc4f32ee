namespace Engine.Physics;

/// <summary>Two overlapping colliders, the earlier-registered one first.</summary>
internal readonly record struct ColliderPair(Collider A, Collider B);
