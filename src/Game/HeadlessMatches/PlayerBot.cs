using Engine.Core;
using Engine.Input;
using Source.Gameplay;
using Source.Gameplay.Controllers;
using Source.Gameplay.Enums;

namespace HeadlessMatches;

/// <summary>
/// Plays the player's side through the real input path: taps the tutorial away, then holds the on-screen
/// stick towards a pickup of the player's lane, as well as its <see cref="BotSkill"/> allows. Its own draws come
/// from a generator of its own, so a bot never changes the game's random stream.
/// </summary>
public sealed class PlayerBot(GameController controller, ScriptedInput input, BotSkill? skill = null, int seed = 0)
{
    /// <summary>Where the bot's thumb rests, in the lower part of a 540x960 screen.</summary>
    private static readonly Vec2 Thumb = new(270f, 780f);

    /// <summary>A careful bot keeps this far from a raised strip in its lane, beyond the strip's own half size.</summary>
    private const float SpikeBerth = 1.5f;

    /// <summary>A careful bot heads for its button while the other crowd's head is this close to the strip along the lanes.</summary>
    private const float TrapLead = 4f;

    /// <summary>A careful bot changes its mind only for a pickup this many times better.</summary>
    private const float Steadiness = 1.5f;

    private readonly BotSkill skill = skill ?? BotSkill.Steady;
    private readonly Random random = new(seed);
    private double nextLook;
    private SceneObject? chosen;
    private Vec2 held;

    /// <summary>Decides the input of the next frame.</summary>
    public void Step()
    {
        if (controller.IsTutorialShowed)
        {
            // One press per frame pair: down, then up, so the press is seen as new.
            input.PointerHeld = !input.PointerHeld;
            input.PointerPosition = Thumb;
            return;
        }

        var steering = controller.GameState == EGameState.INGAME ? Steering() : Vec2.Zero;
        if (steering == Vec2.Zero)
        {
            input.PointerHeld = false;
            return;
        }

        if (!input.PointerHeld)
        {
            input.PointerHeld = true;
            input.PointerPosition = Thumb;
            return;
        }

        var radius = 0.07f * input.ScreenSize.Y * 0.95f;
        input.PointerPosition = Thumb + new Vec2(steering.X, -steering.Y) * radius;
    }

    /// <summary>The stick as last decided; a new look when the reaction time has passed.</summary>
    private Vec2 Steering()
    {
        var now = controller.Scene.Time.GameTime;
        if (now >= nextLook)
        {
            nextLook = now + skill.ReactionSeconds;
            held = Look();
        }

        return held;
    }

    private Vec2 Look()
    {
        var crowd = controller.CurrentLevel?.PlayerSnakeController;
        if (crowd?.MainCharacterObject is not { } head)
        {
            return Vec2.Zero;
        }

        var from = head.Transform.Position;
        var target = skill == BotSkill.Steady ? NearestPickup(crowd.PickupSpawner, from, withTraps: true)
            : skill.Careful ? BestPickup(crowd, from) : NearestPickup(crowd.PickupSpawner, from, withTraps: false);
        if (target is not { } goal)
        {
            return Vec2.Zero;
        }

        // The stick's y runs along world +x and its x along world −z.
        var delta = goal - from;
        var direction = new Vec2(-delta.Z, delta.X);
        if (direction == Vec2.Zero)
        {
            return Vec2.Zero;
        }

        var miss = skill.AimErrorDegrees * (2f * (float)random.NextDouble() - 1f) * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(miss);
        direction = new Vec2(direction.X * cos - direction.Y * sin, direction.X * sin + direction.Y * cos);
        return Vec2.Normalize(direction);
    }

    /// <summary>The nearest pickup; a trap's button is never used up, so a bot that counts it stands on it until the trap goes.</summary>
    private static Vec3? NearestPickup(PickupSpawner spawner, Vec3 from, bool withTraps)
    {
        Vec3? nearest = null;
        var best = float.MaxValue;
        foreach (var pickup in spawner.PickupObjects)
        {
            var distance = Vec3.DistanceSquared(pickup.Transform.Position, from);
            if (!pickup.IsDestroyed && distance < best && (withTraps || pickup.GetComponent<ManualSpikes>() is null))
            {
                (nearest, best) = (pickup.Transform.Position, distance);
            }
        }

        return nearest;
    }

    /// <summary>
    /// The pickup worth most per unit of way to it, leaving out those next to the other side's raised spikes; a
    /// button only while the other crowd's head is about to cross its strip.
    /// </summary>
    private Vec3? BestPickup(SnakeMovement crowd, Vec3 from)
    {
        var strips = RaisedStripsInLane();
        var enemyHead = crowd.EnemyMainCharacterObject?.Transform.Position;
        SceneObject? best = null;
        var (bestScore, keptScore) = (0f, 0f);
        foreach (var pickup in crowd.PickupSpawner.PickupObjects)
        {
            var position = pickup.Transform.Position;
            if (pickup.IsDestroyed || strips.Exists(s => NearStrip(s, position)))
            {
                continue;
            }

            var isTrap = pickup.GetComponent<ManualSpikes>() is not null;
            if (isTrap && (enemyHead is not { } head || head.X < position.X - TrapLead || head.X > position.X + TrapLead))
            {
                continue;
            }

            var score = Worth(pickup) / (1f + Vec3.Distance(position, from));
            if (pickup == chosen)
            {
                keptScore = score;
            }

            if (score > bestScore)
            {
                (best, bestScore) = (pickup, score);
            }
        }

        // Holding to the pickup it went for unless another is clearly better, so it does not waver between two.
        if (keptScore * Steadiness < bestScore || chosen is null)
        {
            chosen = best;
        }

        return chosen?.Transform.Position;
    }

    /// <summary>Characters a pickup is worth to the player: a doubling is worth the crowd, a bomb what it takes from the other one.</summary>
    private static float Worth(SceneObject pickup)
    {
        var own = GameController.PlayerCharactersCount;
        var other = GameController.EnemyCharactersCount;
        if (pickup.GetComponent<PickupBonus>() is { } bonus)
        {
            return bonus.Type switch
            {
                EBonusType.MUL => Math.Max(own, 1),
                EBonusType.DIV => Math.Max(other / 2f, 1f),
                EBonusType.SUB => Math.Clamp(other, 1, bonus.Amount),
                EBonusType.SHIELD => 2f,
                _ => bonus.Amount,
            };
        }

        // A spike button strikes up to ten; a chest pays coins; a free runner is one more.
        return pickup.GetComponent<ManualSpikes>() is not null ? 6f : pickup.GetComponent<PickupChest>() is not null ? 1.5f : 1f;
    }

    /// <summary>The raised strips of the other side's traps, which lie in the player's lane.</summary>
    private List<Engine.Physics.Bounds> RaisedStripsInLane()
    {
        var strips = new List<Engine.Physics.Bounds>();
        if (controller.CurrentLevel?.EnemySnakeController?.PickupSpawner is not { } enemySpawner)
        {
            return strips;
        }

        foreach (var pickup in enemySpawner.PickupObjects)
        {
            if (pickup.GetComponent<ManualSpikes>() is { spikesAnimationScript.IsShowed: true } trap
                && trap.spikesTrigger.GetComponent<Engine.Physics.BoxCollider>() is { } strip)
            {
                strips.Add(strip.Bounds);
            }
        }

        return strips;
    }

    private static bool NearStrip(Engine.Physics.Bounds strip, Vec3 position) =>
        position.X > strip.Min.X - SpikeBerth && position.X < strip.Max.X + SpikeBerth
        && position.Z > strip.Min.Z - SpikeBerth && position.Z < strip.Max.Z + SpikeBerth;
}
