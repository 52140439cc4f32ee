using Engine.Core;
using Source.Gameplay;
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

    /// <summary>Raises every spike trap in the lanes, as crowds on their buttons would; false while there is none.</summary>
    public static bool RaiseSpikes(Scene scene)
    {
        var traps = new List<SpikeAnimation>();
        scene.FindComponents(traps);
        foreach (var spikes in traps)
        {
            if (!spikes.IsShowed)
            {
                spikes.ShowSpike();
            }
        }

        return traps.Count > 0;
    }
}
