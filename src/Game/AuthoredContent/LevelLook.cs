using Engine.Mathematics;

namespace AuthoredContent;

/// <summary>The props that stand around a level's lanes.</summary>
public enum PropKind
{
    Trees,
    Rocks,
    Cacti,
    IceBlocks,
    Houses,
    Crystals,
}

/// <summary>
/// How a level looks: the slab under the lanes (the base the final battle widens), the lane floors and their
/// borders, the field that reaches to the horizon, the sky, and the props that stand on the field in two colours.
/// </summary>
public sealed record LevelLook(Rgba Ground, Rgba Lane, Rgba Border, Rgba Field, Rgba Sky, PropKind Props, Rgba PropMain, Rgba PropAccent);
