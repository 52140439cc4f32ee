/*
 * Builds the set of templates that each side of a match uses for its lane. Create makes both sides
 * through Lane without knowing the level; For then takes such a pair and exchanges only the spikes
 * for ones measured from the layout. It copies the records using "with", so the pair passed in
 * stays unchanged.
 */
using Engine.Core;

namespace AuthoredContent;

/// <summary>The templates of both sides of a match.</summary>
public static class MatchTemplates
{
    public static (LaneTemplates Player, LaneTemplates Enemy) Create() => (Lane(isEnemy: false), Lane(isEnemy: true));

    /// <summary>The same sides with the spike trap that fits the lanes of <paramref name="layout"/>.</summary>
    public static (LaneTemplates Player, LaneTemplates Enemy) For(LevelLayout layout, (LaneTemplates Player, LaneTemplates Enemy) sides)
    {
        return (
            sides.Player with { ManualSpikes = TrapTemplates.ManualSpikes(layout.LanePitch, layout.StripLength(isEnemy: false)) },
            sides.Enemy with { ManualSpikes = TrapTemplates.ManualSpikes(layout.LanePitch, layout.StripLength(isEnemy: true)) });
    }

    private static LaneTemplates Lane(bool isEnemy)
    {
        var (explosion, blot) = (EffectTemplates.Explosion(isEnemy), EffectTemplates.Blot(isEnemy));
        var character = CharacterTemplates.Create(isEnemy, explosion, blot);
        // Both sides start with spikes measured from the first layout and the player's strip, the
        // enemy's too; For supplies each side's own length.
        return new LaneTemplates(
            character,
            [explosion, blot],
            PickupTemplates.PickupTriggerFor(isEnemy),
            PickupTemplates.FreeCharacter(character, isEnemy),
            isEnemy ? PickupBonusTemplate.EnemyBonus : PickupBonusTemplate.Bonus,
            TrapTemplates.ManualSpikes(LevelLayout.All[0].LanePitch, LevelLayout.PlayerStripLength),
            isEnemy ? PickupTemplates.EnemyChest : PickupTemplates.Chest);
    }
}
