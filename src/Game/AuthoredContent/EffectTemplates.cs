using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Source.Extensions_And_Helpers;
using Source.Gameplay;

namespace AuthoredContent;

/// <summary>
/// The effect templates: bursts of particles that remove themselves, and the paint blots dead characters leave.
/// Each exists once, so every character and pickup shares it.
/// </summary>
public static class EffectTemplates
{
    public static readonly Rgba PlayerPaint = new(0.2f, 0.45f, 1f);
    public static readonly Rgba EnemyPaint = new(0.95f, 0.2f, 0.2f);

    private static readonly Rgba AppleGreenJuice = new(0.45f, 0.9f, 0.25f);
    private static readonly Rgba AppleRedJuice = new(1f, 0.25f, 0.2f);
    private static readonly Rgba ShieldLight = new(0.45f, 0.85f, 1f);
    private static readonly Rgba Gold = new(1f, 0.82f, 0.2f);
    private static readonly Rgba Fire = new(1f, 0.55f, 0.1f);

    private static readonly Template PlayerExplosion = Burst("PlayerExplosion", PlayerPaint, count: 18, speed: 4f);
    private static readonly Template EnemyExplosion = Burst("EnemyExplosion", EnemyPaint, count: 18, speed: 4f);
    private static readonly Template PlayerBlot = Blot("PlayerBlot", PlayerPaint);
    private static readonly Template EnemyBlot = Blot("EnemyBlot", EnemyPaint);

    public static Template AppleGreenCollect { get; } = Burst("AppleGreenCollect", AppleGreenJuice, count: 14, speed: 3f);

    public static Template AppleRedCollect { get; } = Burst("AppleRedCollect", AppleRedJuice, count: 14, speed: 3f);

    public static Template BombExplosion { get; } = Burst("BombExplosion", Fire, count: 40, speed: 7f);

    public static Template ShieldCollect { get; } = Burst("ShieldCollect", ShieldLight, count: 24, speed: 2.5f);

    public static Template ChestCoins { get; } = Burst("ChestCoins", Gold, count: 24, speed: 5f);

    /// <summary>The burst a character of that side leaves when it dies.</summary>
    public static Template Explosion(bool isEnemy) => isEnemy ? EnemyExplosion : PlayerExplosion;

    /// <summary>The paint blot a character of that side leaves on the ground.</summary>
    public static Template Blot(bool isEnemy) => isEnemy ? EnemyBlot : PlayerBlot;

    private static Template Burst(string name, Rgba colour, int count, float speed) => new(name, root =>
    {
        var particles = root.AddComponent<ParticleEffect>();
        particles.Count = count;
        particles.MinSpeed = speed * 0.5f;
        particles.MaxSpeed = speed;
        particles.MinSize = 0.12f;
        particles.MaxSize = 0.28f;
        particles.SpreadDegrees = 75f;
        particles.StartColor = colour;
        particles.EndColor = colour.WithAlpha(0f);
        root.AddComponent<AutoDestroyer>().time = particles.MaxLifetime + 0.2f;
    });

    /// <summary>Lies flat just above the ground; the blot fades after about 2.5 s and the object goes after 4 s.</summary>
    private static Template Blot(string name, Rgba colour) => new(name, root =>
    {
        var picture = root.Scene.CreateObject("Blot", root.Transform);
        picture.Transform.LocalPosition = new Vec3(0f, 0.03f, 0f);
        picture.Transform.LocalRotation = QuatMath.FromEulerDegrees(new Vec3(90f, 0f, 0f));
        var renderer = picture.AddComponent<SpriteRenderer>();
        renderer.Color = colour;
        renderer.Size = new Vec2(4f, 4f);
        var blots = picture.AddComponent<Blots>();
        blots.spriteRenderer = renderer;
        blots.blotSprites = EffectSprites.Blots;
        root.AddComponent<AutoDestroyer>().time = 4f;
    });
}
