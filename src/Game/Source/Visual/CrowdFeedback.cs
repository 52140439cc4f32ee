using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Source.Gameplay;
using Source.Gameplay.Controllers;

namespace Source.Visual;

/// <summary>
/// What a crowd shows when its bonuses take effect: the bonus's number rising from the crowd it changed, a
/// pulse on the ground when it grows (a bigger burst for a multiply), a short camera shake when a bomb lands
/// on the player's crowd; and the crowd's colour on every free character that joins.
/// </summary>
public sealed class CrowdFeedback : Component
{
    private const float NumberHeight = 2.2f;
    private const float ShakeStrength = 0.45f;

    internal SnakeMovement crowd = null!;
    internal Mesh? crowdBody;
    internal Template? floatingNumberTemplate;
    internal Template? growthPulseTemplate;
    internal Template? multiplyBurstTemplate;

    private CameraShake? shake;

    // Made with the feedback, so wiring it as the match's first frame starts makes no delegate.
    private readonly Action<EBonusType, int> onBonusTaken;
    private readonly Action<CharacterLink> onCharacterJoined;

    public CrowdFeedback() => (onBonusTaken, onCharacterJoined) = (OnBonusTaken, OnCharacterJoined);

    /// <summary>Effects of one kind a crowd may show at once: bonuses come a few a second at the most.</summary>
    private const int PreparedEffects = 4;

    /// <summary>Built with the match, so the first bonuses taken build none; the other crowd shows the same effects.</summary>
    public void PrepareEffects()
    {
        foreach (var effect in (ReadOnlySpan<Template?>)[floatingNumberTemplate, growthPulseTemplate, multiplyBurstTemplate])
        {
            Scene.PrepareIfReusable(effect, CrowdSize.Sides * PreparedEffects);
        }
    }

    protected override void Start()
    {
        shake = Scene.FindComponent<CameraShake>();
        crowd.BonusTaken.AddListener(onBonusTaken);
        crowd.CharacterJoined.AddListener(onCharacterJoined);
    }

    protected override void OnDestroy()
    {
        crowd.BonusTaken.RemoveListener(onBonusTaken);
        crowd.CharacterJoined.RemoveListener(onCharacterJoined);
    }

    private void OnCharacterJoined(CharacterLink link)
    {
        if (crowdBody is not null)
        {
            link.renderer.Mesh = crowdBody;
        }
    }

    private void OnBonusTaken(EBonusType type, int amount)
    {
        if (BonusLook.IsGrowth(type))
        {
            Grew(type, amount);
        }
        else if (BonusLook.IsLoss(type) && crowd.enemySnakeMovement is { } target && !(target.ShieldTimeLeft > 0f))
        {
            Hit(target, type, amount);
        }
    }

    private void Grew(EBonusType type, int amount)
    {
        if (crowd.MainCharacterObject is not { } head)
        {
            return;
        }

        var big = type == EBonusType.MUL;
        Float(crowd, BonusLook.Text(type, amount), BonusLook.Colour(type), big ? 1.35f : 1f);
        var burst = big ? multiplyBurstTemplate : growthPulseTemplate;
        if (burst is not null)
        {
            Scene.Instantiate(burst, head.Transform.Position, Quat.Identity, head.Transform);
        }
    }

    private void Hit(SnakeMovement target, EBonusType type, int amount)
    {
        Float(target, BonusLook.Text(type, amount), BonusLook.Colour(type), 1.15f);

        if (!target.isEnemy)
        {
            shake?.Shake(CameraShake.MaxSeconds, ShakeStrength);
        }
    }

    /// <summary>Starts the number just above the crowd's count, so the two never cover each other.</summary>
    private void Float(SnakeMovement changed, string text, Rgba colour, float size)
    {
        if (floatingNumberTemplate is null || changed.MainCharacterObject is not { } head)
        {
            return;
        }

        var count = changed.GetComponent<CrowdCountLabel>()?.Label;
        var camera = RenderWorld.For(Scene).MainCamera;
        var up = camera is null ? Vec3.UnitY : QuatMath.Rotate(camera.Transform.Rotation, Vec3.UnitY);
        // A number and a half up the screen from the count: clear of it even while it pops.
        var at = count is { Enabled: true }
            ? count.Transform.Position + up * (count.FontSize * 1.5f)
            : head.Transform.Position + new Vec3(0f, NumberHeight, 0f);
        var number = Scene.Instantiate(floatingNumberTemplate).GetComponent<FloatingNumber>();
        number?.Play(text, colour, at, size);
    }
}
