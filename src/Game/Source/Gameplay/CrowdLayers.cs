using Engine.Physics;

namespace Source.Gameplay;

/// <summary>
/// The layers of the crowds' characters. A character's contact trigger only ever reacts to the other crowd,
/// so colliders of one crowd never meet each other nor any crowd's spike targets (those are for the traps):
/// kept apart in the broad phase, crowds packed close in the final battle cost no contact tests.
/// </summary>
public static class CrowdLayers
{
    public const string Player = "PlayerCrowd";
    public const string Enemy = "EnemyCrowd";

    /// <summary>The part of a character that spike traps strike.</summary>
    public const string SpikeTarget = "SpikeTarget";

    public static void KeepApart(LayerMatrix layers)
    {
        foreach (var crowd in (ReadOnlySpan<string>)[Player, Enemy])
        {
            layers.SetMeets(crowd, crowd, meet: false);
            layers.SetMeets(crowd, SpikeTarget, meet: false);
        }
    }
}
