using Engine.Physics;

namespace Source.Gameplay;

/// <summary>
/// The layers of the crowds' characters. A character's contact trigger only ever reacts to the other crowd,
/// so colliders of one crowd never meet each other nor any crowd's spike targets (those are for the traps):
/// kept apart in the broad phase, crowds packed close in the final battle cost no contact tests. A head's
/// pickup trigger only ever collects pickups, so it meets no character, and spike targets meet the traps
/// alone: on a level without traps they meet nothing and cost nothing.
/// </summary>
public static class CrowdLayers
{
    public const string Player = "PlayerCrowd";
    public const string Enemy = "EnemyCrowd";

    /// <summary>The part of a character that spike traps strike.</summary>
    public const string SpikeTarget = "SpikeTarget";

    /// <summary>The trigger at a crowd's head that collects pickups.</summary>
    public const string Collector = "Collector";

    /// <summary>Where the spike traps stand: the layer every object starts on.</summary>
    public const string Traps = "Default";

    public static void KeepApart(LayerMatrix layers)
    {
        foreach (var crowd in (ReadOnlySpan<string>)[Player, Enemy])
        {
            layers.SetMeets(crowd, crowd, meet: false);
            layers.SetMeets(crowd, SpikeTarget, meet: false);
            layers.SetMeets(crowd, Collector, meet: false);
        }

        foreach (var pickup in (ReadOnlySpan<string>)[Collector, PickupTrigger.CharacterLayer, PickupTrigger.BonusLayer, PickupTrigger.ChestLayer])
        {
            layers.SetMeets(pickup, SpikeTarget, meet: false);
        }

        // Numbered now with the rest, so the session's first trap, levels into play, makes the layer list no bigger.
        layers.IndexOf(Traps);
    }
}
