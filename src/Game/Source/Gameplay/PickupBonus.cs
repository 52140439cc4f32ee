using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Source.Extensions_And_Helpers;
using Source.Visual;

namespace Source.Gameplay;

/// <summary>
/// A bonus in a lane: an apple that adds or multiplies, a bomb that subtracts or divides (thrown at the other
/// crowd before it counts), or a shield. It shows the visual and label of its kind.
/// </summary>
public sealed class PickupBonus : Component
{
    private const float ThrowSeconds = 0.75f;
    private const float ThrowHeight = 7.5f;

    internal Vec3 bombFlyRotation;
    internal Collider collider = null!;
    internal TextLabel? textApple;
    internal TextLabel? textBomb;
    internal SceneObject apple = null!;
    internal SceneObject bomb = null!;
    internal SceneObject shield = null!;
    internal BonusAnimation appleAnimatonScript = null!;
    internal BonusAnimation bombAnimatonScript = null!;
    internal BonusAnimation shieldAnimatonScript = null!;
    internal MeshRenderer? appleRenderer;
    internal Material? appleGreen;
    internal Material? appleRed;
    internal Template? appleGreenFX;
    internal Template? appleRedFX;

    /// <summary>The trigger that collected this bomb; told first when it lands.</summary>
    internal PickupTrigger? thrownBy;

    // The throw goes on one step a frame through a kept delegate, as an awaited loop would, so a throw makes nothing.
    private readonly Action afterThrowFrame;
    private Vec3 throwStart;
    private Vec3 throwTarget;
    private float throwTime;

    public PickupBonus() => afterThrowFrame = AfterThrowFrame;

    public OnDestroyEvent OnDestroyEvent { get; } = new();

    /// <summary>Raised when a thrown bomb lands.</summary>
    public EventChannel OnThrowComplete { get; } = new();

    public EBonusType Type { get; private set; }

    public int Amount { get; private set; }

    public void Setup(EBonusType type, int amount)
    {
        Type = type;
        Amount = amount;
        // The shown visual's appearing animation switches it back on.
        collider.Enabled = false;
        apple.SetActive(type is EBonusType.ADD or EBonusType.MUL);
        bomb.SetActive(type is EBonusType.SUB or EBonusType.DIV);
        shield.SetActive(type == EBonusType.SHIELD);
        var label = type switch
        {
            EBonusType.ADD or EBonusType.MUL => textApple,
            EBonusType.SUB or EBonusType.DIV => textBomb,
            _ => null,
        };
        if (label is not null)
        {
            label.Text = BonusLook.Text(type, amount);
            label.Color = BonusLook.Colour(type);
        }

        if (type == EBonusType.ADD)
        {
            ShowApple(appleGreenFX, appleGreen);
        }
        else if (type == EBonusType.MUL)
        {
            ShowApple(appleRedFX, appleRed);
        }
    }

    public void ThrowToEnemy(Vec3 targetPosition)
    {
        (throwStart, throwTarget, throwTime) = (Transform.Position, targetPosition, 0f);
        MoveThrown();
        collider.Enabled = false;
        bombAnimatonScript.BombThrowAnimation();
    }

    protected override void OnReuse()
    {
        (Type, Amount, thrownBy) = (default, 0, null);
        (throwStart, throwTarget, throwTime) = (default, default, 0f);
        OnDestroyEvent.RemoveAllListeners();
        OnThrowComplete.RemoveAllListeners();
    }

    /// <summary>One step along the arc, then a wait for the next frame.</summary>
    private void MoveThrown()
    {
        var (start, target) = (throwStart, throwTarget);
        var t = MathHelpers.Map(throwTime, 0f, ThrowSeconds, 0f, 1f);
        var along = Math.Clamp(t, 0f, 1f);
        var next = new Vec3(
            start.X + (target.X - start.X) * along,
            ThrowHeight * MathF.Sin(t * 3.1415927f),
            start.Z + (target.Z - start.Z) * along);
        bomb.Transform.LocalRotation = QuatMath.FromEulerDegrees(bombFlyRotation);
        LookTowards(next);
        Transform.Position = next;
        throwTime += Scene.Time.DeltaTime;
        Scene.Scheduler.NextFrame().OnCompleted(afterThrowFrame);
    }

    private void AfterThrowFrame()
    {
        if (SceneObject.IsDestroyed)
        {
            // Removed in flight (the lanes were cleared): the bomb never lands.
            return;
        }

        if (throwTime < ThrowSeconds)
        {
            MoveThrown();
            return;
        }

        bombAnimatonScript.PlayExplosionParticles();
        thrownBy?.InvokePickupEvent(SceneObject, Type, Amount);
        OnThrowComplete.Invoke();
    }

    private void LookTowards(Vec3 point)
    {
        var direction = point - Transform.Position;
        // Straight up or down (the first step drops to the ground) has no heading to turn to.
        if (VecMath.Length(VecMath.Cross(Vec3.UnitY, direction)) < 1e-6f)
        {
            return;
        }

        Transform.Rotation = QuatMath.FacingRotation(VecMath.Normalise(direction), Vec3.UnitY);
    }

    private void ShowApple(Template? collectEffect, Material? material)
    {
        appleAnimatonScript.appleCollect = collectEffect;
        if (appleRenderer is not null)
        {
            appleRenderer.Material = material;
        }
    }
}
