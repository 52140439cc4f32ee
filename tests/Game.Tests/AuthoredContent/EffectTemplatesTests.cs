/*
 * Checks that the visual effects remove themselves when done and that paint blots look right. The
 * lifetime and fade tests instantiate a template in a StepScene and advance time; the picture
 * tests read texels of EffectSprites.Blots directly. RandomHelpers is seeded before each effect is
 * created, which keeps its random choices the same from run to run.
 */
using AuthoredContent;
using Engine.Core;
using Engine.Rendering;
using Source.Extensions_And_Helpers;
using Source.Gameplay;
using TestSupport;

namespace Game.Tests.AuthoredContent;

public sealed class EffectTemplatesTests
{
    /// <summary>
    /// A name added here also needs its own arm in the switch below, because any name without one
    /// selects ChestCoins.
    /// </summary>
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
        // Seeing something in the scene after one frame gives the later check its meaning, since
        // an effect that never appeared would also leave it empty.
        Assert.NotEmpty(world.Scene.Objects);
        world.RunFor(5);

        Assert.Empty(world.Scene.Objects);
        // An effect could remove its objects and still leave a tween running, so the tweens are
        // counted too.
        Assert.Equal(0, world.Tweens.RunningCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_blot_lies_flat_in_its_crowds_paint_soaked_pale_and_see_through_and_fades_out(bool isEnemy)
    {
        var world = new StepScene();
        RandomHelpers.Seed(2);
        var root = world.Scene.Instantiate(EffectTemplates.Blot(isEnemy), new Vec3(3f, 0f, 0f), Quat.Identity);
        var renderer = root.GetComponentInChildren<SpriteRenderer>()!;
        // The colour is read at 0.3 s, when it must still be the full stain; the end of the fade
        // is checked 3.3 s later, at 3.6 s.
        world.RunFor(0.3);

        Assert.Contains(renderer.Sprite!, EffectSprites.Blots);
        var paint = isEnemy ? EffectTemplates.EnemyPaint : EffectTemplates.PlayerPaint;
        Assert.Equal(EffectTemplates.Stain(paint), renderer.Color);
        // Paler and see-through, so it never reads as a runner of that colour.
        Assert.True(renderer.Color.A <= 0.6f && renderer.Color.R >= paint.R && renderer.Color.G >= paint.G && renderer.Color.B >= paint.B, $"{renderer.Color} is as strong as the paint {paint}");
        // Forward is a unit vector, so a Y part above 0.999 in size keeps the tilt within about
        // 2.6 degrees. Either sign passes.
        Assert.True(MathF.Abs(renderer.Transform.Forward.Y) > 0.999f, "the blot's face should point straight up or down");
        world.RunFor(3.3);
        Assert.Equal(0f, renderer.Color.A);
    }

    [Fact]
    public void The_blot_pictures_are_different_splats_with_solid_middles_and_clear_corners()
    {
        var pictures = EffectSprites.Blots;

        // Each picture's alphas become one string, and a duplicate would make the distinct count
        // smaller than the number of pictures.
        Assert.Equal(pictures.Length, pictures.Select(p => string.Join(",", Alphas(p))).Distinct().Count());
        foreach (var picture in pictures)
        {
            var (texture, rect) = (picture.Texture, picture.Rect);
            // Pixel positions are offset by the picture's rectangle because the texture holds
            // several pictures.
            Assert.Equal(1f, texture.GetPixel(rect.X + rect.Width / 2, rect.Y + rect.Height / 2).A);
            Assert.Equal(0f, texture.GetPixel(rect.X, rect.Y).A);
        }
    }

    [Fact]
    public void The_blot_pictures_share_one_texture_with_clear_texels_between_them()
    {
        var pictures = EffectSprites.Blots;
        var texture = pictures[0].Texture;

        Assert.All(pictures, p => Assert.Same(texture, p.Texture));
        for (var i = 1; i < pictures.Length; i++)
        {
            // The column just left of a picture must lie beyond the one before it: if that one
            // covers columns 0 to 63, the gap can be 64 and the next picture starts at 65 or
            // later. Clear texels there keep texture filtering from drawing a neighbour's edge.
            // The loop relies on the pictures being ordered from left to right.
            var gap = pictures[i].Rect.X - 1;
            Assert.True(gap >= pictures[i - 1].Rect.X + pictures[i - 1].Rect.Width, $"picture {i} overlaps the one before");
            Assert.All(Enumerable.Range(0, texture.Height), y => Assert.Equal(0f, texture.GetPixel(gap, y).A));
        }
    }

    /// <summary>
    /// Reads row by row within the picture's own rectangle, so pictures at different places in the
    /// texture can be compared.
    /// </summary>
    private static IEnumerable<float> Alphas(Sprite picture)
    {
        var rect = picture.Rect;
        for (var y = rect.Y; y < rect.Y + rect.Height; y++)
        {
            for (var x = rect.X; x < rect.X + rect.Width; x++)
            {
                yield return picture.Texture.GetPixel(x, y).A;
            }
        }
    }
}
