using Engine.Core;

namespace AuthoredContent;

/// <summary>What one side's lane is made from: its crowd's character and pickup trigger, and the pickups its spawner places.</summary>
public sealed record LaneTemplates(
    Template Character,
    Template PickupTrigger,
    Template FreeCharacter,
    Template Bonus,
    Template ManualSpikes,
    Template Chest);
