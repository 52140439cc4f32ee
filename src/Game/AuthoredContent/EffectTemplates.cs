using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Source.Extensions_And_Helpers;
using Source.Gameplay;

namespace AuthoredContent;

/// <summary>
/// The effect templates: bursts of particles that remove themselves, and the paint blots dead characters leave.
/// Each exists once, so every character and pickup shares it; each is reusable, as a match makes them by the hundred.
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

    private static readonly Rgba Smoke = new(0.32f, 0.32f, 0.35f, 0.55f);
    private static readonly Rgba Debris = new(0.16f, 0.12f, 0.1f);

    private static readonly Template PlayerExplosion = Pop("PlayerExplosion", PlayerPaint);
    private static readonly Template EnemyExplosion = Pop("EnemyExplosion", EnemyPaint);
    private static readonly Template PlayerBlot = Blot("PlayerBlot", Stain(PlayerPaint));
    private static readonly Template EnemyBlot = Blot("EnemyBlot", Stain(EnemyPaint));

    public static Template AppleGreenCollect { get; } = Burst("AppleGreenCollect", AppleGreenJuice, count: 14, speed: 3f);

    public static Template AppleRedCollect { get; } = Burst("AppleRedCollect", AppleRedJuice, count: 14, speed: 3f);

    /// <summary>A flash, a ball of fire, smoke rolling up and debris thrown out and falling back.</summary>
    public static Template BombExplosion { get; } = new("BombExplosion", root =>
    {
        var flash = Particles(root, "Flash", 3, Rgba.White, Fire.WithAlpha(0f));
        (flash.MinSize, flash.MaxSize, flash.MinSpeed, flash.MaxSpeed) = (4f, 5.5f, 0f, 0.3f);
        (flash.MinLifetime, flash.MaxLifetime, flash.Gravity) = (0.12f, 0.2f, Vec3.Zero);
        var fire = Particles(root, "Fire", 36, new Rgba(1f, 0.8f, 0.25f), Fire.WithAlpha(0f));
        (fire.MinSize, fire.MaxSize, fire.MinSpeed, fire.MaxSpeed) = (0.35f, 0.75f, 4f, 9f);
        (fire.MinLifetime, fire.MaxLifetime, fire.SpreadDegrees, fire.Gravity) = (0.25f, 0.5f, 80f, new Vec3(0f, -3f, 0f));
        var smoke = Particles(root, "Smoke", 14, Smoke, Smoke with { A = 0f });
        (smoke.MinSize, smoke.MaxSize, smoke.MinSpeed, smoke.MaxSpeed) = (1f, 1.8f, 0.8f, 2.5f);
        (smoke.MinLifetime, smoke.MaxLifetime, smoke.SpreadDegrees, smoke.Gravity) = (0.8f, 1.3f, 70f, new Vec3(0f, 1.5f, 0f));
        var debris = Particles(root, "Debris", 22, Debris, Debris.WithAlpha(0.4f));
        (debris.MinSize, debris.MaxSize, debris.MinSpeed, debris.MaxSpeed) = (0.12f, 0.24f, 6f, 11f);
        (debris.MinLifetime, debris.MaxLifetime, debris.SpreadDegrees, debris.Gravity) = (0.6f, 0.9f, 60f, new Vec3(0f, -22f, 0f));
        root.AddComponent<AutoDestroyer>().time = smoke.MaxLifetime + 0.2f;
    }) { Reusable = true };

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
    }) { Reusable = true };

    /// <summary>A character's death: chunks of its colour popping out and falling back, the biggest the flash of it.</summary>
    private static Template Pop(string name, Rgba colour) => new(name, root =>
    {
        var chunks = root.AddComponent<ParticleEffect>();
        chunks.Count = 16;
        chunks.StartColor = Rgba.Lerp(colour, Rgba.White, 0.25f);
        chunks.EndColor = colour.WithAlpha(0f);
        (chunks.MinSize, chunks.MaxSize, chunks.MinSpeed, chunks.MaxSpeed) = (0.18f, 0.5f, 3f, 6.5f);
        (chunks.MinLifetime, chunks.MaxLifetime, chunks.SpreadDegrees, chunks.Gravity) = (0.3f, 0.6f, 85f, new Vec3(0f, -14f, 0f));
        root.AddComponent<AutoDestroyer>().time = chunks.MaxLifetime + 0.2f;
    }) { Reusable = true };

    private static ParticleEffect Particles(SceneObject root, string name, int count, Rgba start, Rgba end)
    {
        var particles = root.Scene.CreateObject(name, root.Transform).AddComponent<ParticleEffect>();
        particles.Count = count;
        particles.StartColor = start;
        particles.EndColor = end;
        return particles;
    }

    /// <summary>Paint soaked into the ground: paler and see-through, so a blot never reads as a runner of that colour.</summary>
    internal static Rgba Stain(Rgba paint) => Rgba.Lerp(paint, Rgba.White, 0.3f).WithAlpha(0.5f);

    /// <summary>Lies flat just above the ground; the blot fades after about 2.5 s and the object goes after 4 s.</summary>
    private static Template Blot(string name, Rgba colour) => new(name, root =>
    {
        var picture = root.Scene.CreateObject("Blot", root.Transform);
        picture.Transform.LocalPosition = new Vec3(0f, 0.03f, 0f);
        picture.Transform.LocalRotation = QuatMath.FromEulerDegrees(new Vec3(90f, 0f, 0f));
        // Unseen until it pops up as it starts; the picture is the sheet's from the first, so the window readies it with a kept copy.
        picture.Transform.LocalScale = Vec3.Zero;
        var renderer = picture.AddComponent<SpriteRenderer>();
        renderer.Sprite = EffectSprites.Blots[0];
        renderer.Color = colour;
        renderer.Size = new Vec2(4f, 4f);

        // Paint lies under the shadows of those still running over it, and kept apart from them the shadows share a draw.
        renderer.SortingOrder = -1;
        var blots = picture.AddComponent<Blots>();
        blots.spriteRenderer = renderer;
        blots.blotSprites = EffectSprites.Blots;
        root.AddComponent<AutoDestroyer>().time = 4f;
    }) { Reusable = true };
}
