using Engine.Core;

namespace AuthoredContent;

/// <summary>What one side's lane is made from: its crowd's character, what a character leaves when it dies, its pickup trigger, and the pickups its spawner places.</summary>
public sealed record LaneTemplates(
    Template Character,
    Template[] DeathEffects,
    Template PickupTrigger,
    Template FreeCharacter,
    Template Bonus,
    Template ManualSpikes,
    Template Chest);
