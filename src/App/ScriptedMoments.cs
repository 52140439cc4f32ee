using Engine.Core;
using Source.Gameplay;
using Source.Gameplay.Controllers;
using Source.Visual;

namespace App;

/// <summary>Moments of a match a screenshot script waits for.</summary>
internal static class ScriptedMoments
{
    /// <summary>Thrown bombs arc this high above the lanes; nothing else of a pickup rises so far.</summary>
    private const float InFlightHeight = 3f;

    public static bool BombInFlight(Scene scene)
    {
        var bonuses = new List<PickupBonus>();
        scene.FindComponents(bonuses);
        foreach (var bonus in bonuses)
        {
            if (bonus.Type is EBonusType.SUB or EBonusType.DIV && bonus.Transform.Position.Y > InFlightHeight)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A crowd stands on a trap's button, so its spikes are up or rising.</summary>
    public static bool SpikesRaised(Scene scene)
    {
        var traps = new List<SpikeAnimation>();
        scene.FindComponents(traps);
        foreach (var spikes in traps)
        {
            if (spikes.IsShowed)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Either crowd of the running match is shielded.</summary>
    public static bool Shielded(GameController controller) =>
        controller.CurrentLevel is { } level && (level.PlayerSnakeController!.ShieldTimeLeft > 0f || level.EnemySnakeController!.ShieldTimeLeft > 0f);
}
