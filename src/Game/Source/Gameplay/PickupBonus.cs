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
        _ = ThrowTask(targetPosition);
        collider.Enabled = false;
        bombAnimatonScript.BombThrowAnimation();
    }

    private async Task ThrowTask(Vec3 target)
    {
        var start = Transform.Position;
        var time = 0f;
        do
        {
            var t = MathHelpers.Map(time, 0f, ThrowSeconds, 0f, 1f);
            var along = Math.Clamp(t, 0f, 1f);
            var next = new Vec3(
                start.X + (target.X - start.X) * along,
                ThrowHeight * MathF.Sin(t * 3.1415927f),
                start.Z + (target.Z - start.Z) * along);
            bomb.Transform.LocalRotation = QuatMath.FromEulerDegrees(bombFlyRotation);
            LookTowards(next);
            Transform.Position = next;
            time += Scene.Time.DeltaTime;
            await Scene.Scheduler.NextFrame();
            if (SceneObject.IsDestroyed)
            {
                // Removed in flight (the lanes were cleared): the bomb never lands.
                return;
            }
        }
        while (time < ThrowSeconds);

        bombAnimatonScript.PlayExplosionParticles();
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
