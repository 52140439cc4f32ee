using Engine.Core;
using Engine.Physics;
using Source.Gameplay.Controllers;

namespace Source.Gameplay;

/// <summary>
/// The trigger at the head of a crowd that collects pickups: free characters of its own lane, and bonuses
/// and chests of either lane. What was collected goes out on its channels and the game controller's.
/// </summary>
public sealed class PickupTrigger : Component, ITriggerHandler
{
    internal const string CharacterLayer = "PickupCharacter";
    internal const string BonusLayer = "PickupBonus";
    internal const string ChestLayer = "PickupChest";

    internal bool isEnemy;

    /// <summary>The crowd whose head carries this trigger; it knows where the other crowd is.</summary>
    internal SnakeMovement? crowd;

    public PickupCharacterEvent OnCharacterPickup { get; } = new();

    public PickupBonusEvent OnBonusPuckup { get; } = new();

    /// <summary>A bomb this crowd collected is on its way to the other crowd.</summary>
    public PickupBonusEvent BombThrown { get; } = new();

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        switch (other.SceneObject.Layer)
        {
            case CharacterLayer:
                CollectCharacter(other);
                break;
            case BonusLayer:
                CollectBonus(other);
                break;
            case ChestLayer:
                CollectChest(other);
                break;
        }
    }

    internal void InvokePickupEvent(SceneObject o, EBonusType bonusType, int bonusAmount)
    {
        OnBonusPuckup.Invoke(bonusType, bonusAmount);
        var bonus = o.GetComponent<PickupBonus>();
        if (bonus is not null)
        {
            bonus.OnDestroyEvent.Invoke(o);
            HideVisuals(bonus);
        }

        // Long enough for the 0.15 s hide animation.
        Scene.Destroy(o, 0.25f);
    }

    private static void HideVisuals(PickupBonus bonus)
    {
        if (IsVisualActive(bonus.appleAnimatonScript))
        {
            bonus.appleAnimatonScript.PlayHideAnimation();
            bonus.appleAnimatonScript.PlayAppleParticles();
        }

        if (IsVisualActive(bonus.bombAnimatonScript))
        {
            bonus.bombAnimatonScript.PlayHideAnimation();
        }

        if (IsVisualActive(bonus.shieldAnimatonScript))
        {
            bonus.shieldAnimatonScript.PlayHideAnimation();
            bonus.shieldAnimatonScript.PlayShieldParticles();
        }
    }

    /// <summary>The visual is the parent of its animation's object.</summary>
    private static bool IsVisualActive(Component animation) => animation.Transform.Parent?.SceneObject.ActiveSelf ?? false;

    private void CollectCharacter(Collider other)
    {
        // The enemy's crowd takes the characters tagged "Enemy"; the player's crowd takes the rest.
        if (other.CompareTag("Enemy") != isEnemy || other.SceneObject.GetComponentInParent<PickupCharacter>() is not { } pickup)
        {
            return;
        }

        other.Enabled = false;
        OnCharacterPickup.Invoke(pickup.character);
        pickup.OnDestroyEvent.Invoke(pickup.SceneObject);
        Scene.Destroy(pickup.SceneObject);
    }

    private void CollectBonus(Collider other)
    {
        if (other.SceneObject.GetComponentInParent<PickupBonus>() is not { } bonus)
        {
            return;
        }

        other.Enabled = false;
        GameController.Instance?.BonusPickupEvent.Invoke(isEnemy);
        var o = bonus.SceneObject;
        var type = bonus.Type;
        var amount = bonus.Amount;
        if (type is EBonusType.SUB or EBonusType.DIV && crowd?.BombTarget is { } target)
        {
            bonus.OnThrowComplete.RemoveAllListeners();
            bonus.thrownBy = this;
            // Aimed where the other crowd's tail is now; it does not follow the crowd.
            bonus.ThrowToEnemy(target);
            BombThrown.Invoke(type, amount);
        }
        else
        {
            InvokePickupEvent(o, type, amount);
        }
    }

    private void CollectChest(Collider other)
    {
        if (other.SceneObject.GetComponentInParent<PickupChest>() is not { } chest)
        {
            return;
        }

        other.Enabled = false;
        GameController.Instance?.ChestPickupEvent.Invoke(isEnemy, chest.Amount);
        chest.OnDestroyEvent.Invoke(chest.SceneObject);
        chest.PlayParticles();
        Scene.Destroy(chest.SceneObject);
    }
}
