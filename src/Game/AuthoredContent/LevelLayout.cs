using Engine.Mathematics;

namespace AuthoredContent;

/// <summary>
/// The shape and look of a level: two lanes side by side running along +x from the world origin, the player's
/// on the +z side (screen left for a camera looking along +x) and the enemy's on the −z side. Starting at the
/// origin keeps the crowds inside the box around it where the following camera stays.
/// </summary>
public sealed record LevelLayout(string Name, float LaneLength, float LaneWidth, float PointsSpeed, float MinDistance, Rgba Ground, Rgba Lane, Rgba Border)
{
    /// <summary>Gap between the two lanes, where the borders run; wide enough that a spike strip reaching into it stays clear of its own lane.</summary>
    public const float LaneGap = 1.5f;

    public static readonly LevelLayout[] All =
    [
        new("Level_1", 60f, 7f, 5f, 0.7f, new Rgba(0.36f, 0.62f, 0.30f), new Rgba(0.55f, 0.80f, 0.42f), new Rgba(0.95f, 0.95f, 0.92f)),
        new("Level_2", 64f, 7f, 5f, 0.7f, new Rgba(0.74f, 0.52f, 0.33f), new Rgba(0.93f, 0.76f, 0.52f), new Rgba(0.55f, 0.33f, 0.22f)),
        new("Level_3", 60f, 6.5f, 5.5f, 0.7f, new Rgba(0.33f, 0.45f, 0.58f), new Rgba(0.62f, 0.75f, 0.86f), new Rgba(0.98f, 0.84f, 0.30f)),
    ];

    /// <summary>Middle of the lanes along the level.</summary>
    public float LaneMiddleX => LaneLength / 2f;

    /// <summary>From the centre of one lane to the centre of the other.</summary>
    public float LanePitch => LaneGap + LaneWidth;

    /// <summary>Centre of a lane across the level: +z for the player, −z for the enemy.</summary>
    public float LaneCentreZ(bool isEnemy) => (isEnemy ? -1f : 1f) * LanePitch / 2f;
}
