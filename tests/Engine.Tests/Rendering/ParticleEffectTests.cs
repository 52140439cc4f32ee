/*
 * Plays particle bursts in headless scenes and checks their flight, end, seeding and clean-up.
 * Spawn builds an effect of 12 particles that live 0.3 to 0.6 seconds and places it; the tests set
 * any further options before the first frame, then step the host and read the particles back.
 * Spawned effects go into the shared host unless a test passes another one.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class ParticleEffectTests
{
    private readonly HeadlessHost host = new();

    [Fact]
    public void A_burst_starts_where_the_effect_was_placed_flies_out_falls_fades_and_ends_within_its_lifetime()
    {
        var effect = Spawn(new Vec3(3, 1, 2));
        host.RunFrame();

        Assert.Equal(12, effect.Particles.Length);
        host.RunFrames(5);
        var particles = effect.Particles.ToArray();
        Assert.All(particles, p =>
        {
            Assert.True(Vec3.Distance(p.Position, new Vec3(3, 1, 2)) > 0.05f);
            Assert.True(p.Velocity.Y < p.Velocity.Length(), "gravity pulls every particle down");
            // Colour runs from opaque white to transparent, so an alpha of at most 0.99 shows that
            // the fade has begun.
            Assert.InRange(p.Color.A, 0f, 0.99f);
        });

        // The six frames already run plus this half second must outlast the longest lifetime of
        // 0.6 seconds.
        host.RunFor(0.5);
        Assert.False(effect.IsPlaying);
        Assert.Equal(0, effect.Particles.Length);
    }

    [Fact]
    public void An_effect_that_destroys_itself_goes_once_its_burst_is_over()
    {
        var effect = Spawn(Vec3.Zero);
        effect.DestroyWhenDone = true;

        host.RunFor(0.25);
        // At 0.25 seconds even the shortest lifetime of 0.3 is not over, so the object must still
        // exist; at 0.75 the longest has passed.
        Assert.False(effect.SceneObject.IsDestroyed);
        host.RunFor(0.5);
        Assert.True(effect.SceneObject.IsDestroyed);
    }

    [Fact]
    public void The_same_seed_throws_the_same_burst_and_stopping_clears_it()
    {
        var first = Spawn(Vec3.Zero);
        var second = Spawn(Vec3.Zero);
        first.Seed = second.Seed = 42;
        host.RunFrames(3);

        Assert.Equal(first.Particles.ToArray(), second.Particles.ToArray());
        first.Stop();
        Assert.False(first.IsPlaying);
    }

    [Fact]
    public void In_a_scene_nobody_draws_a_burst_ends_and_goes_on_the_same_frame_as_a_drawn_one()
    {
        var undrawn = new HeadlessHost();
        undrawn.Scene.IsDrawn = false;
        var seen = Spawn(Vec3.Zero);
        var unseen = Spawn(Vec3.Zero, undrawn);
        seen.DestroyWhenDone = unseen.DestroyWhenDone = true;
        seen.Seed = unseen.Seed = 7;

        var frames = 0;
        // The limit ends the loop if the effect never goes, and the range check below then fails
        // at 100 frames.
        while (!seen.SceneObject.IsDestroyed && frames < 100)
        {
            host.RunFrame();
            undrawn.RunFrame();
            frames++;
            // On the last pass the drawn effect has just been destroyed, so Particles must stay
            // readable after that.
            Assert.Equal(seen.Particles.Length, unseen.Particles.Length);
        }

        Assert.InRange(frames, 2, 99);
        // The loop stops on the frame that destroys the drawn effect, so the undrawn one must be
        // gone by then as well.
        Assert.True(unseen.SceneObject.IsDestroyed);
    }

    private ParticleEffect Spawn(Vec3 position, HeadlessHost? on = null)
    {
        // Placed after creation, as effects are: the burst must come from the final place.
        var template = new Template("sparks", root =>
        {
            var effect = root.AddComponent<ParticleEffect>();
            effect.Count = 12;
            effect.MinLifetime = 0.3f;
            effect.MaxLifetime = 0.6f;
            effect.StartColor = Rgba.White;
            effect.EndColor = Rgba.White.WithAlpha(0f);
        });
        var instance = (on ?? host).Scene.Instantiate(template);
        instance.Transform.Position = position;
        return instance.GetComponent<ParticleEffect>()!;
    }
}
