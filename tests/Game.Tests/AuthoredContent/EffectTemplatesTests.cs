using AuthoredContent;
using Engine.Core;
using Engine.Rendering;
using Source.Extensions_And_Helpers;
using Source.Gameplay;
using TestSupport;

namespace Game.Tests.AuthoredContent;

public sealed class EffectTemplatesTests
{
    public static TheoryData<string> Effects => new()
    {
        "Explosion", "Blot", "AppleGreenCollect", "AppleRedCollect", "BombExplosion", "ShieldCollect", "ChestCoins",
        "GrowthPulse", "MultiplyBurst",
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_clears_itself_away_within_five_seconds(string effect)
    {
        var world = new StepScene();
        RandomHelpers.Seed(1);
        var template = effect switch
        {
            "Explosion" => EffectTemplates.Explosion(isEnemy: true),
            "Blot" => EffectTemplates.Blot(isEnemy: false),
            "AppleGreenCollect" => EffectTemplates.AppleGreenCollect,
            "AppleRedCollect" => EffectTemplates.AppleRedCollect,
            "BombExplosion" => EffectTemplates.BombExplosion,
            "ShieldCollect" => EffectTemplates.ShieldCollect,
            "GrowthPulse" => FeedbackTemplates.GrowthPulse,
            "MultiplyBurst" => FeedbackTemplates.MultiplyBurst,
            _ => EffectTemplates.ChestCoins,
        };

        world.Scene.Instantiate(template, new Vec3(1f, 0f, 2f), Quat.Identity);
        world.Host.RunFrame();
        Assert.NotEmpty(world.Scene.Objects);
        world.RunFor(5);

        Assert.Empty(world.Scene.Objects);
        Assert.Equal(0, world.Tweens.RunningCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_blot_lies_flat_in_its_crowds_paint_and_fades_out(bool isEnemy)
    {
        var world = new StepScene();
        RandomHelpers.Seed(2);
        var root = world.Scene.Instantiate(EffectTemplates.Blot(isEnemy), new Vec3(3f, 0f, 0f), Quat.Identity);
        var renderer = root.GetComponentInChildren<SpriteRenderer>()!;
        world.RunFor(0.3);

        Assert.Contains(renderer.Sprite!, EffectSprites.Blots);
        Assert.Equal(isEnemy ? EffectTemplates.EnemyPaint : EffectTemplates.PlayerPaint, renderer.Color);
        Assert.True(MathF.Abs(renderer.Transform.Forward.Y) > 0.999f, "the blot's face should point straight up or down");
        world.RunFor(3.3);
        Assert.Equal(0f, renderer.Color.A);
    }

    [Fact]
    public void The_blot_pictures_are_different_splats_with_solid_middles_and_clear_corners()
    {
        var pictures = EffectSprites.Blots;

        Assert.Equal(pictures.Length, pictures.Select(p => string.Join(",", p.Texture.Pixels.ToArray().Select(c => c.A))).Distinct().Count());
        foreach (var picture in pictures)
        {
            var texture = picture.Texture;
            Assert.Equal(1f, texture.GetPixel(texture.Width / 2, texture.Height / 2).A);
            Assert.Equal(0f, texture.GetPixel(0, 0).A);
        }
    }
}
