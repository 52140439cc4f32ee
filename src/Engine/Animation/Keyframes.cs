namespace Engine.Animation;

/// <summary>A bone's local rotation at a time of a clip, in seconds.</summary>
public readonly record struct RotationKey(float Time, Quat Value);

/// <summary>A bone's local position at a time of a clip, in seconds.</summary>
public readonly record struct PositionKey(float Time, Vec3 Value);
