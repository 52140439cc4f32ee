using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Source.Gameplay;
using Source.Visual;

namespace AuthoredContent;

/// <summary>
/// The button spike trap. The button sits at the trap's origin, somewhere in its owner's lane; the strip lies one
/// lane pitch along −z, on the same spot of the other lane (the spawner turns the trap round in the enemy's lane,
/// so −z points at the player's lane there). The strip reaches less far across than the gap between the lanes,
/// so from any spot of the owner's lane it lies over the other lane and the gap only: a crowd on its own button
/// strikes the other crowd and never its own.
/// </summary>
public static class TrapTemplates
{
    /// <summary>Extent of the strip across the lanes; must stay below twice the lane gap less a character's reach.</summary>
    public const float StripWidth = 2f;

    private const int SpikeRows = 4;
    private const float SpikesDownY = -0.6f;

    /// <summary>
    /// A trap whose strip, <paramref name="stripLength"/> long along the lanes, lies <paramref name="lanePitch"/>
    /// (centre to centre of the two lanes) across from its button. A shorter strip catches fewer runners.
    /// </summary>
    public static Template ManualSpikes(float lanePitch, float stripLength) => new("ManualSpikes", root =>
    {
        var scene = root.Scene;
        var trap = root.AddComponent<ManualSpikes>();
        (trap.spikeButtonAnimationScript, trap.buttonTrigger) = Button(scene, root.Transform);
        (trap.spikesAnimationScript, trap.spikesTrigger) = Strip(scene, root.Transform, lanePitch, stripLength);
    }) { Reusable = true };

    private static (SpikeButtonAnimation, TriggerCollider) Button(Scene scene, Transform parent)
    {
        var button = scene.CreateObject("Button", parent);
        var collider = PickupArt.AddTrigger(button, new Vec3(1.3f, 1f, 1.3f), new Vec3(0f, 0.5f, 0f));
        // Touchable once it has popped up.
        collider.Enabled = false;
        var animation = button.AddComponent<SpikeButtonAnimation>();
        animation.collider = collider;
        // A yellow warning ring on the ground, a dark collar and a big red cap with a shine: a button to step on.
        PickupArt.AddMesh(scene, button.Transform, "WarningRing", PickupArt.WarningRing, PickupArt.Warning, new Vec3(0f, 0.015f, 0f));
        PickupArt.AddMesh(scene, button.Transform, "Base", PickupArt.ButtonBase, PickupArt.ButtonGrey, new Vec3(0f, 0.06f, 0f));
        // The cap moves along its frame's z, which this turn points up.
        var capFrame = scene.CreateObject("CapFrame", button.Transform);
        capFrame.Transform.LocalPosition = new Vec3(0f, 0.22f, 0f);
        capFrame.Transform.LocalRotation = QuatMath.FromEulerDegrees(new Vec3(-90f, 0f, 0f));
        var cap = scene.CreateObject("Cap", capFrame.Transform);
        cap.Transform.LocalPosition = new Vec3(0f, 0f, SpikeButtonAnimation.ReleasedZ);
        var capMesh = PickupArt.AddMesh(scene, cap.Transform, "CapMesh", PickupArt.ButtonCap, PickupArt.ButtonRed, Vec3.Zero);
        capMesh.Transform.LocalRotation = QuatMath.FromEulerDegrees(new Vec3(90f, 0f, 0f));
        PickupArt.AddMesh(scene, capMesh.Transform, "Shine", PickupArt.ButtonTop, PickupArt.ButtonShine, new Vec3(0f, 0.16f, 0f));
        animation.button = cap.Transform;
        PickupArt.AddShadow(scene, button.Transform, 0f, 1.6f, Rgba.Black.WithAlpha(0.3f));
        return (animation, button.AddComponent<TriggerCollider>());
    }

    private static (SpikeAnimation, TriggerCollider) Strip(Scene scene, Transform parent, float lanePitch, float stripLength)
    {
        var columns = Math.Max(2, (int)MathF.Round(stripLength * 2f));
        var strip = scene.CreateObject("Strip", parent);
        strip.Transform.LocalPosition = new Vec3(0f, 0f, -lanePitch);
        var collider = PickupArt.AddTrigger(strip, new Vec3(stripLength, 1f, StripWidth), new Vec3(0f, 0.5f, 0f));
        // Untouchable until the strip is raised.
        collider.Enabled = false;
        // A dark steel plate in a yellow warning frame; the spikes wait under it and rise through it.
        PickupArt.AddMesh(scene, strip.Transform, "WarningFrame", PickupArt.SpikePlank, PickupArt.Warning, new Vec3(0f, 0.02f, 0f), new Vec3(stripLength + 0.4f, 1f, StripWidth + 0.4f));
        PickupArt.AddMesh(scene, strip.Transform, "Plank", PickupArt.SpikePlank, PickupArt.PlankDark, new Vec3(0f, 0.04f, 0f), new Vec3(stripLength, 1f, StripWidth));
        var spikes = scene.CreateObject("SpikeRow", strip.Transform);
        spikes.Transform.LocalPosition = new Vec3(0f, SpikesDownY, 0f);
        for (var column = 0; column < columns; column++)
        {
            var x = -stripLength / 2f + (column + 0.5f) * stripLength / columns;
            for (var row = 0; row < SpikeRows; row++)
            {
                var z = -StripWidth / 2f + (row + 0.5f) * StripWidth / SpikeRows;
                PickupArt.AddMesh(scene, spikes.Transform, "Spike", PickupArt.Spike, PickupArt.BrightSteel, new Vec3(x, 0.22f, z));
            }

            if (column % 2 == 0)
            {
                var shadow = PickupArt.AddShadow(scene, strip.Transform, 0f, 1.8f, Rgba.Clear);
                shadow.Transform.LocalPosition += new Vec3(x + stripLength / columns / 2f, 0f, 0f);
            }
        }

        var animation = strip.AddComponent<SpikeAnimation>();
        animation.collider = collider;
        animation.spikesTransform = spikes.Transform;
        animation.TakeShadows(strip.Transform);
        animation.upYPos = 0f;
        animation.downYPos = SpikesDownY;
        return (animation, strip.AddComponent<TriggerCollider>());
    }
}
