using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// A volume on a scene object, in the object's space. While it is enabled on an active object it takes part
/// in its scene's <see cref="TriggerSystem"/>; a pair of overlapping colliders is reported when at least one of
/// the two is a trigger. Two plain colliders never report each other.
/// </summary>
public abstract class Collider : Component
{
    // Room made with the collider, so the first contact or enabling in the middle of play makes no array.
    private readonly List<ITriggerHandler> handlers = new(2);
    private TriggerSystem? system;
    private int componentsSeen;
    private string? layerName;
    private int layerIndex;

    /// <summary>Centre of the volume in the object's space.</summary>
    public Vec3 Center { get; set; }

    /// <summary>Triggers report every collider they overlap; plain colliders only report triggers.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>World-space axis-aligned box around the volume as the transform stands now.</summary>
    public Bounds Bounds => ComputeShape().Bounds;

    /// <summary>Order of first registration with the trigger system; fixes the order contacts are reported in.</summary>
    internal int Id { get; set; } = -1;

    /// <summary>Slot in the trigger system's list of live colliders; -1 while not registered.</summary>
    internal int Slot { get; set; } = -1;

    internal bool IsRegistered => Slot >= 0;

    /// <summary>Place among the colliders the broad phase sweeps this step, in id order; -1 when it sweeps it not.</summary>
    internal int SweepRank { get; set; } = -1;

    /// <summary>Marks the colliders the broad phase has already placed in this step's order.</summary>
    internal int SweepStamp { get; set; }

    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    /// <summary>The number of its object's layer; looked up again only when the layer name changed.</summary>
    internal int LayerIn(LayerMatrix layers)
    {
        var layer = SceneObject.Layer;
        if (!ReferenceEquals(layer, layerName))
        {
            layerName = layer;
            layerIndex = layers.IndexOf(layer);
        }

        return layerIndex;
    }

    internal WorldShape ComputeShape() => ShapeAt(Transform.WorldPose);

    /// <summary>The volume in world space with its object standing at <paramref name="pose"/>, its world pose.</summary>
    internal abstract WorldShape ShapeAt(in (Vec3 Position, Quat Rotation, Vec3 Scale) pose);

    /// <summary>The handler components of this collider's object, looked up again only when components were added.</summary>
    internal List<ITriggerHandler> Handlers()
    {
        var components = SceneObject.Components;
        if (components.Count != componentsSeen)
        {
            componentsSeen = components.Count;
            handlers.Clear();
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is ITriggerHandler handler)
                {
                    handlers.Add(handler);
                }
            }
        }

        return handlers;
    }

    protected internal override void OnEnable()
    {
        system ??= TriggerSystem.For(Scene);
        system.Register(this);
    }

    protected internal override void OnDisable() => system?.Unregister(this);

    /// <summary>A rebuilt collider takes a new id when it is enabled, so it pairs in the order a new one would.</summary>
    protected internal override void OnReuse()
    {
        base.OnReuse();
        Center = Vec3.Zero;
        IsTrigger = false;
        Id = -1;
        SweepRank = -1;
        SweepStamp = 0;
        componentsSeen = 0;
        layerName = null;
    }
}
