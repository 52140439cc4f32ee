namespace Engine.Physics;

/// <summary>
/// Implemented by components that want to hear about trigger contacts of the colliders on their own object.
/// The trigger system calls these during its step, before the frame's updates; only live components are told.
/// </summary>
public interface ITriggerHandler
{
    /// <summary>The first step in which <paramref name="other"/> overlaps a collider of this object.</summary>
    void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Every later step in which the overlap goes on (not the step of the enter).</summary>
    void OnTriggerStay(Collider other)
    {
    }

    /// <summary>The first step after the overlap ended, also when it ended because a collider was switched off, deactivated or destroyed.</summary>
    void OnTriggerExit(Collider other)
    {
    }
}
