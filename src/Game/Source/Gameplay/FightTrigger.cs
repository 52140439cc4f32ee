using Engine.Core;
using Engine.Physics;
using Source.Gameplay.Controllers;

namespace Source.Gameplay;

/// <summary>
/// A character's contact trigger against the other crowd: off while the crowds run in their lanes,
/// armed for the final battle, and spent after the first contact it reports.
/// </summary>
public sealed class FightTrigger : Component, ITriggerHandler
{
    internal bool isEnemy;
    internal Collider triggerCollider = null!;
    internal Collider collider = null!;
    internal bool isEnabled;

    // The crowd this character fights for, told first when it falls.
    private SnakeMovement? crowd;
    private CharacterLink? link;

    public EventChannel OnFightTrigger { get; } = new();

    public bool IsEnabled => isEnabled;

    public void Enable()
    {
        triggerCollider.Enabled = true;
        collider.Enabled = true;
        isEnabled = true;
    }

    public void Disable()
    {
        triggerCollider.Enabled = false;
        collider.Enabled = false;
        isEnabled = false;
    }

    /// <summary>Arms the character for the crowd it fights for; a contact then tells the crowd before the channel.</summary>
    public void Arm(SnakeMovement fightsFor, CharacterLink character)
    {
        Enable();
        (crowd, link) = (fightsFor, character);
        OnFightTrigger.RemoveAllListeners();
    }

    public void InvokeEvent()
    {
        if (crowd is not null && link is not null)
        {
            crowd.OnFightTrigger(link);
        }

        OnFightTrigger.Invoke();
    }

    protected override void OnReuse()
    {
        isEnabled = false;
        (crowd, link) = (null, null);
        OnFightTrigger.RemoveAllListeners();
    }

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        if (!isEnabled || !other.CompareTag(isEnemy ? "Player" : "Enemy"))
        {
            return;
        }

        // Spent: the character is about to explode, so later contacts must not report again.
        triggerCollider.Enabled = false;
        collider.Enabled = false;
        InvokeEvent();
    }
}
