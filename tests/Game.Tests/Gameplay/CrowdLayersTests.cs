using Engine.Physics;
using Source.Gameplay;
using TestSupport;

namespace Game.Tests.Gameplay;

public sealed class CrowdLayersTests
{
    /// <summary>A layer seen first mid-match would grow the scene's list of layers, as the session's first trap once did.</summary>
    [Fact]
    public void Every_layer_the_games_colliders_stand_on_is_numbered_when_the_crowds_are_kept_apart()
    {
        var layers = new LayerMatrix();
        CrowdLayers.KeepApart(layers);
        var count = layers.Count;

        var bytes = ThreadAllocations.OfOneRun(() =>
        {
            foreach (var layer in (ReadOnlySpan<string>)[CrowdLayers.Player, CrowdLayers.Enemy, CrowdLayers.SpikeTarget,
                CrowdLayers.Collector, CrowdLayers.Traps, PickupTrigger.CharacterLayer, PickupTrigger.BonusLayer, PickupTrigger.ChestLayer])
            {
                layers.IndexOf(layer);
            }
        });

        Assert.Equal(0, bytes);
        Assert.Equal(count, layers.Count);
    }
}
