using Engine.Mathematics;

namespace AuthoredContent;

/// <summary>
/// The shape, pace and look of a level: two lanes side by side running along +x from the world origin, the
/// player's on the +z side (screen left for a camera looking along +x) and the enemy's on the −z side. Lanes no
/// longer than the following camera's reach keep the crowd in the middle of the picture from start to finish.
/// <para>
/// The difficulty lives here: how fast each crowd runs (the enemy starts slow and catches up level by level), how
/// tightly the crowds pack, how wide the lanes are (a narrow lane brings the pickups closer together) and how long
/// the strips of the enemy's spike traps are (they strike the player's crowd).
/// </para>
/// </summary>
public sealed record LevelLayout(
    string Name,
    float LaneLength,
    float LaneWidth,
    float PlayerSpeed,
    float EnemySpeed,
    float MinDistance,
    float EnemyStripLength,
    LevelLook Look)
{
    /// <summary>Gap between the two lanes, where the borders run; wide enough that a spike strip reaching into it stays clear of its own lane.</summary>
    public const float LaneGap = 1.5f;

    /// <summary>Length along the lanes of the strips of the player's spike traps.</summary>
    public const float PlayerStripLength = 3f;

    private static readonly Rgba White = new(0.95f, 0.95f, 0.92f);

    /// <summary>Gentle first, each a little harder than the one before.</summary>
    public static readonly LevelLayout[] All =
    [
        new("Level_1", 44f, 5.5f, 5f, 2.8f, 0.6f, 1f, new LevelLook(
            new(0.36f, 0.62f, 0.30f), new(0.55f, 0.80f, 0.42f), White, new(0.30f, 0.56f, 0.27f), new(0.45f, 0.72f, 0.95f),
            PropKind.Trees, new(0.18f, 0.48f, 0.20f), new(0.45f, 0.30f, 0.16f))),
        new("Level_2", 44f, 5.5f, 5f, 3f, 0.6f, 1f, new LevelLook(
            new(0.74f, 0.52f, 0.33f), new(0.93f, 0.76f, 0.52f), new(0.55f, 0.33f, 0.22f), new(0.80f, 0.60f, 0.40f), new(0.55f, 0.75f, 0.95f),
            PropKind.Cacti, new(0.30f, 0.58f, 0.30f), new(0.70f, 0.45f, 0.30f))),
        new("Level_3", 45f, 6f, 5f, 3.2f, 0.65f, 1.5f, new LevelLook(
            new(0.30f, 0.42f, 0.62f), new(0.93f, 0.95f, 0.98f), new(0.25f, 0.35f, 0.60f), new(0.82f, 0.88f, 0.95f), new(0.60f, 0.78f, 0.95f),
            PropKind.IceBlocks, new(0.62f, 0.80f, 0.95f), new(0.95f, 0.97f, 1f))),
        new("Level_4", 45f, 6f, 5f, 3.4f, 0.65f, 1.5f, new LevelLook(
            new(0.42f, 0.40f, 0.38f), new(0.72f, 0.70f, 0.66f), new(0.98f, 0.84f, 0.30f), new(0.50f, 0.62f, 0.42f), new(0.50f, 0.70f, 0.92f),
            PropKind.Houses, new(0.92f, 0.86f, 0.76f), new(0.78f, 0.30f, 0.22f))),
        new("Level_5", 46f, 6.5f, 5f, 3.6f, 0.7f, 2f, new LevelLook(
            new(0.55f, 0.35f, 0.50f), new(0.88f, 0.72f, 0.86f), new(0.98f, 0.95f, 0.98f), new(0.45f, 0.30f, 0.48f), new(0.62f, 0.55f, 0.90f),
            PropKind.Crystals, new(0.80f, 0.45f, 0.95f), new(0.40f, 0.85f, 0.95f))),
        new("Level_6", 46f, 6.5f, 5f, 3.8f, 0.7f, 2f, new LevelLook(
            new(0.30f, 0.50f, 0.25f), new(0.68f, 0.85f, 0.45f), new(0.40f, 0.28f, 0.16f), new(0.24f, 0.45f, 0.22f), new(0.50f, 0.75f, 0.90f),
            PropKind.Trees, new(0.35f, 0.60f, 0.20f), new(0.40f, 0.26f, 0.14f))),
        new("Level_7", 47f, 7f, 5f, 3.95f, 0.7f, 2.5f, new LevelLook(
            new(0.55f, 0.48f, 0.40f), new(0.80f, 0.74f, 0.62f), new(0.30f, 0.26f, 0.24f), new(0.62f, 0.56f, 0.48f), new(0.85f, 0.70f, 0.55f),
            PropKind.Rocks, new(0.50f, 0.46f, 0.44f), new(0.66f, 0.60f, 0.55f))),
        new("Level_8", 47f, 7f, 5f, 4.05f, 0.7f, 2.5f, new LevelLook(
            new(0.80f, 0.62f, 0.35f), new(0.98f, 0.86f, 0.60f), new(0.85f, 0.40f, 0.20f), new(0.90f, 0.74f, 0.48f), new(0.95f, 0.75f, 0.50f),
            PropKind.Cacti, new(0.45f, 0.62f, 0.28f), new(0.90f, 0.50f, 0.60f))),
        new("Level_9", 48f, 7.5f, 5f, 4.2f, 0.75f, 3f, new LevelLook(
            new(0.20f, 0.22f, 0.30f), new(0.42f, 0.46f, 0.58f), new(0.98f, 0.80f, 0.25f), new(0.18f, 0.22f, 0.30f), new(0.25f, 0.28f, 0.50f),
            PropKind.Houses, new(0.40f, 0.42f, 0.55f), new(0.98f, 0.85f, 0.40f))),
        new("Level_10", 48f, 7.5f, 5f, 4.25f, 0.75f, 3f, new LevelLook(
            new(0.38f, 0.20f, 0.18f), new(0.70f, 0.40f, 0.32f), new(0.98f, 0.70f, 0.20f), new(0.30f, 0.16f, 0.16f), new(0.85f, 0.45f, 0.30f),
            PropKind.Crystals, new(0.98f, 0.45f, 0.20f), new(0.35f, 0.30f, 0.32f))),
    ];

    /// <summary>Middle of the lanes along the level.</summary>
    public float LaneMiddleX => LaneLength / 2f;

    /// <summary>From the centre of one lane to the centre of the other.</summary>
    public float LanePitch => LaneGap + LaneWidth;

    /// <summary>Centre of a lane across the level: +z for the player, −z for the enemy.</summary>
    public float LaneCentreZ(bool isEnemy) => (isEnemy ? -1f : 1f) * LanePitch / 2f;

    /// <summary>How fast a side's crowd runs.</summary>
    public float Speed(bool isEnemy) => isEnemy ? EnemySpeed : PlayerSpeed;

    /// <summary>Length of the strips of a side's spike traps.</summary>
    public float StripLength(bool isEnemy) => isEnemy ? EnemyStripLength : PlayerStripLength;
}
