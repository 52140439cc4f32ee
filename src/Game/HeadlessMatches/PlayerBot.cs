using Engine.Core;
using Engine.Input;
using Source.Gameplay.Controllers;
using Source.Gameplay.Enums;

namespace HeadlessMatches;

/// <summary>
/// Plays the player's side through the real input path: taps the tutorial away, then holds the on-screen
/// stick towards the nearest pickup of the player's lane, as the enemy's own steering does.
/// </summary>
public sealed class PlayerBot(GameController controller, ScriptedInput input)
{
    /// <summary>Where the bot's thumb rests, in the lower part of a 540x960 screen.</summary>
    private static readonly Vec2 Thumb = new(270f, 780f);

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

    private Vec2 Steering()
    {
        var crowd = controller.CurrentLevel?.PlayerSnakeController;
        if (crowd?.MainCharacterObject is not { } head)
        {
            return Vec2.Zero;
        }

        var from = head.Transform.Position;
        SceneObject? nearest = null;
        var best = float.MaxValue;
        foreach (var pickup in crowd.PickupSpawner.PickupObjects)
        {
            var distance = Vec3.DistanceSquared(pickup.Transform.Position, from);
            if (!pickup.IsDestroyed && distance < best)
            {
                (nearest, best) = (pickup, distance);
            }
        }

        if (nearest is null)
        {
            return Vec2.Zero;
        }

        // The stick's y runs along world +x and its x along world −z.
        var delta = nearest.Transform.Position - from;
        var direction = new Vec2(-delta.Z, delta.X);
        return direction == Vec2.Zero ? Vec2.Zero : Vec2.Normalize(direction);
    }
}
