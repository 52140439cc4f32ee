/*
 * Exercises the fading of an array of sprites as one tween, on a StepScene that the tests advance
 * themselves. A test wraps an array, starts a fade on the scene's Tweens, runs the clock and reads
 * the colours back. The array is also the target by which a running fade is found and killed, so a
 * test keeps a reference to the array it passed in.
 */
using Engine.Mathematics;
using Engine.Rendering;
using Source.Extensions_And_Helpers;
using TestSupport;

namespace Game.Tests.Extensions_And_Helpers;

public sealed class SpriteArrayTweenTests
{
    [Fact]
    public void Every_sprite_fades_from_the_start_colour_whatever_it_showed_before()
    {
        var world = new StepScene();
        SpriteRenderer[] sprites = [world.NewSprite("a"), world.NewSprite("b"), world.NewSprite("c")];
        // Had the fade begun at this colour, red would stand at 0.5 half way instead of 0.
        sprites[1].Color = new Rgba(1f, 0f, 0f, 0.3f);

        new SpriteArrayTween(sprites).TweenColor(world.Tweens, Rgba.Clear, Rgba.Black, 0.5f).SetEase(Engine.Tweening.Ease.Linear);
        world.RunFor(0.25);

        foreach (var sprite in sprites)
        {
            Assert.Equal(0f, sprite.Color.R, 1e-5f);
            // Linear, 0.25 s of 0.5 s gives alpha 0.5; the slack of 0.04 is worth 0.02 s of fade.
            Assert.Equal(0.5f, sprite.Color.A, 0.04f);
        }

        world.RunFor(0.3);
        Assert.All(sprites, s => Assert.Equal(Rgba.Black, s.Color));
    }

    [Fact]
    public void Stopping_the_tweens_of_the_array_stops_the_fade_where_it_stands()
    {
        var world = new StepScene();
        SpriteRenderer[] sprites = [world.NewSprite()];
        new SpriteArrayTween(sprites).TweenColor(world.Tweens, Rgba.Clear, Rgba.Black, 0.5f);
        world.RunFor(0.25);

        // One tween drives the whole array, so the count is 1 and the key is the array, not a
        // sprite.
        Assert.Equal(1, world.Tweens.KillByTarget(sprites));
        var stopped = sprites[0].Color;
        world.RunFor(0.5);

        Assert.Equal(stopped, sprites[0].Color);
        Assert.InRange(stopped.A, 0.1f, 0.9f);
    }

    [Fact]
    public void A_fade_of_no_sprites_still_completes()
    {
        var world = new StepScene();
        var completed = false;

        // With no sprite to write to, only the tween's own clock can bring the completion.
        new SpriteArrayTween([]).TweenColor(world.Tweens, Rgba.Clear, Rgba.Black, 0.25f).OnComplete(() => completed = true);
        world.RunFor(0.3);

        Assert.True(completed);
    }

    [Fact]
    public void A_fader_stopped_half_way_fades_again_from_its_new_start_colour()
    {
        var world = new StepScene();
        SpriteRenderer[] sprites = [world.NewSprite()];
        var fade = new SpriteArrayTween(sprites);
        fade.TweenColor(world.Tweens, Rgba.Clear, Rgba.Black, 0.5f);
        world.RunFor(0.25);
        world.Tweens.KillByTarget(sprites);

        // The start colour must wait for the delay: 0.05 s in, black's alpha of 1 would break the
        // range below. After 0.35 s in all, 0.25 s of fade have run and alpha is 0.5.
        fade.TweenColor(world.Tweens, Rgba.Black, Rgba.Clear, 0.5f).SetDelay(0.1f).SetEase(Engine.Tweening.Ease.Linear);
        world.RunFor(0.05);
        Assert.InRange(sprites[0].Color.A, 0.1f, 0.9f); // still where the first fade stopped
        world.RunFor(0.3);

        Assert.Equal(0.5f, sprites[0].Color.A, 0.06f);
    }
}
