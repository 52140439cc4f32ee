using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Tweening;

namespace Source.Visual;

/// <summary>A ring on the ground that spreads out from a crowd and fades: the crowd's pulse when it grows. Its template's timer removes it.</summary>
public sealed class GroundPulse : Component
{
    private const float DefaultSize = 3f;
    private const float DefaultSeconds = 0.45f;

    internal SpriteRenderer ring = null!;
    internal float size = DefaultSize;
    internal float seconds = DefaultSeconds;

    protected override void Start()
    {
        Transform.LocalScale = new Vec3(0.25f);
        Transform.TweenScale(Vec3.One, seconds).SetEase(Ease.OutCubic);
        ring.Size = new Vec2(size, size);
        ring.TweenAlpha(0f, seconds).SetEase(Ease.InCubic);
    }

    protected override void OnReuse() => (size, seconds) = (DefaultSize, DefaultSeconds);

    protected override void OnDestroy()
    {
        var tweens = TweenSystem.For(Scene);
        tweens.KillByTarget(Transform);
        tweens.KillByTarget(ring);
    }
}
