/*
 * Builds one set of templates per side, with a single isEnemy flag choosing each side's variant.
 * Create calls Lane twice, and Lane bundles the side's character with its pickups, bonus, trap and
 * chest. Each Create call makes new characters, so callers wanting shared templates must keep the
 * result, as GameCatalog.Lanes does.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Source.Gameplay;

namespace Content;

/// <summary>
/// The templates of both sides of a match.
/// SCAFFOLD: a stand-in character until the crowd content lands.
/// </summary>
public static class MatchTemplates
{
    public static (LaneTemplates Player, LaneTemplates Enemy) Create() => (Lane(isEnemy: false), Lane(isEnemy: true));

    private static LaneTemplates Lane(bool isEnemy)
    {
        // Held in a local because the lane and its free character must use the same template.
        var character = StandInCharacter(isEnemy);
        return new LaneTemplates(
            character,
            PickupTemplates.PickupTriggerFor(isEnemy),
            PickupTemplates.FreeCharacter(character, isEnemy),
            PickupBonusTemplate.Bonus,
            TrapTemplates.ManualSpikes,
            PickupTemplates.Chest);
    }

    private static Template StandInCharacter(bool isEnemy) => new(isEnemy ? "EnemyCharacter" : "PlayerCharacter", root =>
    {
        root.Tag = isEnemy ? "Enemy" : "Player";
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Capsule(0.3f, 1.1f, 8, 3);
        renderer.Material = LevelArt.Material(isEnemy ? new Rgba(0.9f, 0.25f, 0.25f) : new Rgba(0.25f, 0.45f, 0.95f));
        // Two spheres share the object: body stays solid, while contact is a trigger. FightTrigger
        // and CharacterLink both receive the pair, so keep the roles matched when changing either.
        var body = root.AddComponent<SphereCollider>();
        var contact = root.AddComponent<SphereCollider>();
        contact.IsTrigger = true;
        var fight = root.AddComponent<FightTrigger>();
        fight.isEnemy = isEnemy;
        fight.collider = body;
        fight.triggerCollider = contact;
        var link = root.AddComponent<CharacterLink>();
        link.transform = root.Transform;
        link.renderer = renderer;
        link.FightTrigger = fight;
        link.colliders = [body, contact];
        link.explodeFX = EffectTemplates.Explosion(isEnemy);
        link.blots = EffectTemplates.Blot(isEnemy);
    });
}
