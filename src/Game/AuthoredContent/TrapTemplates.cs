using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Source.Gameplay;
using Source.Visual;

namespace AuthoredContent;

/// <summary>
/// The button spike trap. The button sits at the trap's origin; the strip runs from 1.5 to 9.5 units along −z,
/// across into the other lane (the spawner turns the trap round in the enemy's lane), so a crowd on its own
/// button strikes the other crowd.
/// </summary>
public static class TrapTemplates
{
    private const int SpikeRows = 16;
    private const float StripLength = 8f;
    private const float StripStart = 1.5f;
    private const float SpikesDownY = -0.6f;

    public static Template ManualSpikes { get; } = new("ManualSpikes", root =>
    {
        var scene = root.Scene;
        var trap = root.AddComponent<ManualSpikes>();
        (trap.spikeButtonAnimationScript, trap.buttonTrigger) = Button(scene, root.Transform);
        (trap.spikesAnimationScript, trap.spikesTrigger) = Strip(scene, root.Transform);
    });

    private static (SpikeButtonAnimation, TriggerCollider) Button(Scene scene, Transform parent)
    {
        var button = scene.CreateObject("Button", parent);
        var collider = PickupArt.AddTrigger(button, new Vec3(1.3f, 1f, 1.3f), new Vec3(0f, 0.5f, 0f));
        // Touchable once it has popped up.
        collider.Enabled = false;
        var animation = button.AddComponent<SpikeButtonAnimation>();
        animation.collider = collider;
        PickupArt.AddMesh(scene, button.Transform, "Base", PickupArt.ButtonBase, PickupArt.ButtonGrey, new Vec3(0f, 0.06f, 0f));
        // The cap moves along its frame's z, which this turn points up.
        var capFrame = scene.CreateObject("CapFrame", button.Transform);
        capFrame.Transform.LocalPosition = new Vec3(0f, 0.22f, 0f);
        capFrame.Transform.LocalRotation = QuatMath.FromEulerDegrees(new Vec3(-90f, 0f, 0f));
        var cap = scene.CreateObject("Cap", capFrame.Transform);
        cap.Transform.LocalPosition = new Vec3(0f, 0f, SpikeButtonAnimation.ReleasedZ);
        var capMesh = PickupArt.AddMesh(scene, cap.Transform, "CapMesh", PickupArt.ButtonCap, PickupArt.ButtonRed, Vec3.Zero);
        capMesh.Transform.LocalRotation = QuatMath.FromEulerDegrees(new Vec3(90f, 0f, 0f));
        animation.button = cap.Transform;
        PickupArt.AddShadow(scene, button.Transform, 0f, 1.6f, Rgba.Black.WithAlpha(0.3f));
        return (animation, button.AddComponent<TriggerCollider>());
    }

    private static (SpikeAnimation, TriggerCollider) Strip(Scene scene, Transform parent)
    {
        var strip = scene.CreateObject("Strip", parent);
        strip.Transform.LocalPosition = new Vec3(0f, 0f, -(StripStart + StripLength / 2f));
        var collider = PickupArt.AddTrigger(strip, new Vec3(1f, 1f, StripLength), new Vec3(0f, 0.5f, 0f));
        // Untouchable until the strip is raised.
        collider.Enabled = false;
        PickupArt.AddMesh(scene, strip.Transform, "Plank", PickupArt.SpikePlank, PickupArt.PlankDark, new Vec3(0f, 0.03f, 0f), new Vec3(1f, 1f, StripLength));
        var spikes = scene.CreateObject("SpikeRow", strip.Transform);
        spikes.Transform.LocalPosition = new Vec3(0f, SpikesDownY, 0f);
        var shadows = new SpriteRenderer[SpikeRows / 4];
        for (var row = 0; row < SpikeRows; row++)
        {
            var z = -StripLength / 2f + (row + 0.5f) * StripLength / SpikeRows;
            PickupArt.AddMesh(scene, spikes.Transform, "Spike", PickupArt.Spike, PickupArt.Steel, new Vec3(-0.22f, 0.28f, z));
            PickupArt.AddMesh(scene, spikes.Transform, "Spike", PickupArt.Spike, PickupArt.Steel, new Vec3(0.22f, 0.28f, z));
            if (row % 4 == 0)
            {
                var shadow = PickupArt.AddShadow(scene, strip.Transform, 0f, 2.2f, Rgba.Clear);
                shadow.Transform.LocalPosition += new Vec3(0f, 0f, z + StripLength / SpikeRows * 1.5f);
                shadows[row / 4] = shadow;
            }
        }

        var animation = strip.AddComponent<SpikeAnimation>();
        animation.collider = collider;
        animation.spikesTransform = spikes.Transform;
        animation.spikeShadows = shadows;
        animation.upYPos = 0f;
        animation.downYPos = SpikesDownY;
        return (animation, strip.AddComponent<TriggerCollider>());
    }
}
