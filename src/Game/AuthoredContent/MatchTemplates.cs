using Engine.Core;

namespace AuthoredContent;

/// <summary>The templates of both sides of a match.</summary>
public static class MatchTemplates
{
    public static (LaneTemplates Player, LaneTemplates Enemy) Create() => (Lane(isEnemy: false), Lane(isEnemy: true));

    private static LaneTemplates Lane(bool isEnemy)
    {
        var character = CharacterTemplates.Create(isEnemy, EffectTemplates.Explosion(isEnemy), EffectTemplates.Blot(isEnemy));
        return new LaneTemplates(
            character,
            PickupTemplates.PickupTriggerFor(isEnemy),
            PickupTemplates.FreeCharacter(character, isEnemy),
            PickupBonusTemplate.Bonus,
            TrapTemplates.ManualSpikes,
            PickupTemplates.Chest);
    }
}
