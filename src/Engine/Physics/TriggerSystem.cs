using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// Finds the overlapping collider pairs of a scene once per frame and reports the changes to
/// <see cref="ITriggerHandler"/> components on both objects.
/// <para>
/// A collider takes part from its OnEnable to its OnDisable, so disabling it, deactivating its object or
/// destroying it all take it out. The step compares this step's pairs with the last step's, both sorted by
/// the colliders' registration order, and reports: first every exit, then every enter, then every stay, each
/// in pair order; within a pair the earlier-registered collider's object hears first. An exit is told to the
/// handlers that are still live on both sides: a collider switched off on an active object hears its own exit,
/// one whose object was deactivated or destroyed has nobody left to tell, but the other side always hears it.
/// A collider enabled inside another reports enter on the next step. A collider switched off by a handler
/// during the step reports nothing more in that step (an enter not yet told is dropped, so every told enter
/// is matched by one exit). Colliders of the same object never pair with each other, nor colliders on
/// layers that <see cref="Layers"/> keeps apart.
/// </para>
/// </summary>
public sealed class TriggerSystem : IFrameSystem
{
    private readonly SweepAndPrune broadPhase = new();
    // As much room as the pair lists, so a bomb or a battle's opening contacts make no array in the middle of play.
    private readonly List<int> exits = new(256);
    private readonly List<int> enters = new(256);
    private readonly List<int> stays = new(256);
    private Collider[] colliders = new Collider[64];
    // The colliders this step sweeps, in id order: those that can meet something present.
    private Collider[] swept = new Collider[64];
    private int sweptLastStep;
    private WorldShape[] shapes = new WorldShape[64];
    private int[] layers = new int[64];
    private int count;
    private int nextId;
    private PairList current = new();
    private PairList previous = new();

    /// <summary>Overlapping pairs found by the last step.</summary>
    public int ContactCount => previous.Count;

    /// <summary>Which layers can meet: colliders on layers that cannot are never paired, so they cost nothing either.</summary>
    public LayerMatrix Layers { get; } = new();

    /// <summary>The scene's trigger system, added to the trigger phase on first use.</summary>
    public static TriggerSystem For(Scene scene) => scene.GetOrAddSystem(FramePhase.Triggers, static _ => new TriggerSystem());

    public bool StopsWhilePaused => true;

    /// <summary>
    /// Room for this many live colliders in every list of the step, made now, so no step later makes a bigger one
    /// when a crowd grows or a battle switches its contacts on.
    /// </summary>
    public void Reserve(int colliderCount)
    {
        if (colliders.Length < colliderCount)
        {
            Array.Resize(ref colliders, colliderCount);
        }

        if (shapes.Length < colliders.Length)
        {
            GrowStepLists();
        }

        broadPhase.Reserve(colliders.Length);
        current.Reserve(colliders.Length);
        previous.Reserve(colliders.Length);
    }

    private void GrowStepLists()
    {
        Array.Resize(ref shapes, colliders.Length);
        Array.Resize(ref layers, colliders.Length);
        Array.Resize(ref swept, colliders.Length);
    }

    public void Step()
    {
        if (shapes.Length < count)
        {
            GrowStepLists();
        }

        // Layers with a plain collider and layers with a trigger this step, one bit a layer.
        var (plainLayers, triggerLayers) = (0UL, 0UL);
        for (var i = 0; i < count; i++)
        {
            layers[i] = colliders[i].LayerIn(Layers);
            if (colliders[i].IsTrigger)
            {
                triggerLayers |= 1UL << layers[i];
            }
            else
            {
                plainLayers |= 1UL << layers[i];
            }
        }

        // A collider that can meet nothing present pairs with nothing: the broad phase never sees it (a crowd's
        // spike targets on a level without spikes). The rest keep their order by id.
        var sweptCount = 0;
        // An object's colliders lie next to each other in id order (a character's body and contact), so they share one walk up its parents.
        Transform? posed = null;
        var pose = default((Vec3 Position, Quat Rotation, Vec3 Scale));
        for (var i = 0; i < count; i++)
        {
            var collider = colliders[i];
            var partners = collider.IsTrigger ? plainLayers | triggerLayers : triggerLayers;
            if (!Layers.MeetsAny(layers[i], partners))
            {
                collider.SweepRank = -1;
                continue;
            }

            collider.SweepRank = sweptCount;
            swept[sweptCount] = collider;
            if (collider.Transform != posed)
            {
                posed = collider.Transform;
                pose = posed.WorldPose;
            }

            shapes[sweptCount] = collider.ShapeAt(pose);
            layers[sweptCount] = layers[i];
            sweptCount++;
        }

        current.Begin(swept, sweptCount);
        broadPhase.FindPairs(swept, shapes, layers, sweptCount, Layers, current);
        if (sweptCount < sweptLastStep)
        {
            Array.Clear(swept, sweptCount, sweptLastStep - sweptCount);
        }

        sweptLastStep = sweptCount;
        CollectEvents();
        Dispatch();
        current.RemoveDropped();
        (previous, current) = (current, previous);
    }

    /// <summary>Keeps the live colliders sorted by id, so every pair found comes out in a fixed order.</summary>
    internal void Register(Collider collider)
    {
        if (collider.IsRegistered)
        {
            return;
        }

        if (collider.Id < 0)
        {
            collider.Id = nextId++;
        }

        if (count == colliders.Length)
        {
            Array.Resize(ref colliders, count * 2);
        }

        var slot = count;
        while (slot > 0 && colliders[slot - 1].Id > collider.Id)
        {
            colliders[slot] = colliders[slot - 1];
            colliders[slot].Slot = slot;
            slot--;
        }

        colliders[slot] = collider;
        collider.Slot = slot;
        count++;
    }

    internal void Unregister(Collider collider)
    {
        if (!collider.IsRegistered)
        {
            return;
        }

        for (var slot = collider.Slot; slot < count - 1; slot++)
        {
            colliders[slot] = colliders[slot + 1];
            colliders[slot].Slot = slot;
        }

        colliders[--count] = null!;
        collider.Slot = -1;
        collider.SweepRank = -1;
    }

    /// <summary>One merge walk over both sorted lists sorts every pair into exit, enter or stay.</summary>
    private void CollectEvents()
    {
        exits.Clear();
        enters.Clear();
        stays.Clear();
        int p = 0, c = 0;
        while (p < previous.Count || c < current.Count)
        {
            var order = p == previous.Count ? 1 : c == current.Count ? -1 : previous.Keys[p].CompareTo(current.Keys[c]);
            if (order < 0)
            {
                exits.Add(p++);
            }
            else if (order > 0)
            {
                enters.Add(c++);
            }
            else
            {
                stays.Add(c++);
                p++;
            }
        }
    }

    private void Dispatch()
    {
        foreach (var index in exits)
        {
            var pair = previous.PairAt(index);
            Tell(pair, ContactKind.Exit);
        }

        foreach (var index in enters)
        {
            var pair = current.PairAt(index);
            if (pair.A.IsRegistered && pair.B.IsRegistered)
            {
                Tell(pair, ContactKind.Enter);
            }
            else
            {
                current.Drop(index);
            }
        }

        foreach (var index in stays)
        {
            var pair = current.PairAt(index);
            if (pair.A.IsRegistered && pair.B.IsRegistered)
            {
                Tell(pair, ContactKind.Stay);
            }
        }
    }

    private static void Tell(ColliderPair pair, ContactKind kind)
    {
        Tell(pair.A, pair.B, kind);
        Tell(pair.B, pair.A, kind);
    }

    private static void Tell(Collider listener, Collider other, ContactKind kind)
    {
        var handlers = listener.Handlers();
        for (var i = 0; i < handlers.Count; i++)
        {
            var handler = handlers[i];
            if (!((Component)handler).IsActiveAndEnabled)
            {
                continue;
            }

            switch (kind)
            {
                case ContactKind.Enter:
                    handler.OnTriggerEnter(other);
                    break;
                case ContactKind.Stay:
                    handler.OnTriggerStay(other);
                    break;
                default:
                    handler.OnTriggerExit(other);
                    break;
            }
        }
    }

    private enum ContactKind
    {
        Exit,
        Enter,
        Stay,
    }
}
