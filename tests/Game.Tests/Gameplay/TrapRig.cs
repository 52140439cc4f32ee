/*
 * Builds the smallest object trees on which the trap tests can run ManualSpikes, Spikes and the
 * characters they hit. Both trap builders work through a Template that the scene instantiates, and
 * wire by hand the references the trap components hold. With animation, a strip's collider starts
 * disabled and is handed to a SpikeAnimation; without it, the collider is live from the start and
 * the trap gets no animation script. Characters are separate objects whose tagged collider sits on
 * a child.
 */
using Engine.Core;
using Engine.Physics;
using Source.Gameplay;
using Source.Visual;
using TestSupport;

namespace Game.Tests.Gameplay;

/// <summary>Hand-built traps and characters for the trap tests: only the parts the traps talk to.</summary>
internal static class TrapRig
{
    /// <summary>A button trap at the origin: the button at z = −2, the strip at z = +2.</summary>
    public static ManualSpikes NewManualSpikes(StepScene world, bool animated = true) =>
        world.Scene.Instantiate(new Template("trap", root => BuildManualSpikes(root, animated))).GetComponent<ManualSpikes>()!;

    /// <summary>
    /// Fills a root the caller already has, so the same trap can also be built inside another
    /// template. The trap's fields are set after its component is added, so they are complete only
    /// when this method returns.
    /// </summary>
    public static void BuildManualSpikes(SceneObject root, bool animated)
    {
        var scene = root.Scene;
        var trap = root.AddComponent<ManualSpikes>();
        var button = scene.CreateObject("button", root.Transform);
        button.Transform.LocalPosition = new Vec3(0f, 0f, -2f);
        var buttonCollider = AddTrigger(button);
        trap.buttonTrigger = button.AddComponent<TriggerCollider>();
        var strip = scene.CreateObject("strip", root.Transform);
        strip.Transform.LocalPosition = new Vec3(0f, 0f, 2f);
        var stripCollider = AddTrigger(strip);
        // A lowered strip must not touch anyone, so an animated trap starts with this collider
        // off.
        stripCollider.Enabled = false;
        trap.spikesTrigger = strip.AddComponent<TriggerCollider>();
        if (!animated)
        {
            // With no animation to raise the strip, the collider is switched on here, and contacts
            // can count at once.
            stripCollider.Enabled = true;
            return;
        }

        var buttonAnimation = button.AddComponent<SpikeButtonAnimation>();
        buttonAnimation.collider = buttonCollider;
        buttonAnimation.button = scene.CreateObject("cap", button.Transform).Transform;
        trap.spikeButtonAnimationScript = buttonAnimation;
        var stripAnimation = strip.AddComponent<SpikeAnimation>();
        stripAnimation.collider = stripCollider;
        stripAnimation.spikesTransform = scene.CreateObject("spikes", strip.Transform).Transform;
        // Local heights of the spikes: 0.2 when raised and 0.3 below the strip's origin when
        // lowered.
        stripAnimation.upYPos = 0.2f;
        stripAnimation.downYPos = -0.3f;
        trap.spikesAnimationScript = stripAnimation;
    }

    /// <summary>A button-less strip at the origin that raises itself.</summary>
    public static Spikes NewSpikes(StepScene world, bool animated = true)
    {
        // Assigned inside the template's callback, so the component can be returned without
        // searching the instance; this relies on Instantiate running the callback before it
        // returns.
        Spikes trap = null!;
        world.Scene.Instantiate(new Template("spikes", root =>
        {
            trap = root.AddComponent<Spikes>();
            var collider = AddTrigger(root);
            if (!animated)
            {
                return;
            }

            collider.Enabled = false;
            var animation = root.AddComponent<SpikeAnimation>();
            animation.collider = collider;
            // No button raises this strip, so the animation has to show itself when it starts; the
            // collider stays off until then.
            animation.showOnStart = true;
            animation.spikesTransform = world.Scene.CreateObject("spikes", root.Transform).Transform;
            trap.animationScript = animation;
        }));
        return trap;
    }

    /// <summary>A crowd member far from any trap: a <see cref="CharacterLink"/> with a "SpikeTarget" body on a child.</summary>
    public static Collider NewCharacter(StepScene world, int index, Vec3 position, string tag = "SpikeTarget", bool withLink = true)
    {
        // The returned collider belongs to the child body, so a caller that wants to move the
        // character must move the collider's parent. Without a link the character carries no crowd
        // index.
        var character = world.Scene.CreateObject($"character {index}");
        character.Transform.Position = position;
        if (withLink)
        {
            character.AddComponent<CharacterLink>().index = index;
        }

        var body = world.Scene.CreateObject("body", character.Transform);
        body.Tag = tag;
        var collider = body.AddComponent<SphereCollider>();
        collider.Radius = 0.3f;
        return collider;
    }

    /// <summary>
    /// The collider is made a trigger, so it reports contacts without pushing bodies away.
    /// </summary>
    private static BoxCollider AddTrigger(SceneObject sceneObject)
    {
        var collider = sceneObject.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        return collider;
    }
}
