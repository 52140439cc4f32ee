/*
 * Carries a chest's coins from the spawner's Setup to the crowd trigger, which reads Amount,
 * announces the removal, plays the burst and destroys the object.
 */
using System.Globalization;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

namespace Source.Gameplay;

/// <summary>A coin chest in a lane; whichever crowd touches it first takes its coins.</summary>
public sealed class PickupChest : Component
{
    internal TextLabel? text;
    internal Collider collider = null!;
    internal Template? particles;

    public OnDestroyEvent OnDestroyEvent { get; } = new();

    public int Amount { get; private set; }

    public void Setup(int amount)
    {
        Amount = amount;
        if (text is not null)
        {
            text.Text = amount.ToString(CultureInfo.InvariantCulture);
        }

        // Collecting a chest switches its collider off, so a reused one could not be taken without
        // this.
        collider.Enabled = true;
    }

    protected override void OnReuse()
    {
        Amount = 0;
        OnDestroyEvent.RemoveAllListeners();
    }

    public void PlayParticles()
    {
        if (particles is not null)
        {
            // Spawned apart from the chest, which the trigger destroys right after this call.
            Scene.Instantiate(particles, Transform.Position, QuatMath.Identity);
        }
    }
}
