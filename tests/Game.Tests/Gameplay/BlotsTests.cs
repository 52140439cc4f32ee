/*
 * Follows blots through their life on a hand-driven scene: they pop up to a random size and turn,
 * stay opaque, then fade out. NewBlot instantiates them from a small template lying flat, and
 * WholeDegreeTurnOfFlatBlot recovers the random turn from the final rotation. The long test
 * samples one crowd of blots at rising times, so its steps depend on their order. The other
 * destroys a blot early and checks that its tweens go with it.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Source.Extensions_And_Helpers;
using Source.Gameplay;
using TestSupport;

namespace Game.Tests.Gameplay;

public sealed class BlotsTests
{
    private static readonly Sprite[] Pictures =
    [
        Sprite.FromTexture("blot 0", new Texture2D(4, 4)),
        Sprite.FromTexture("blot 1", new Texture2D(4, 4)),
        Sprite.FromTexture("blot 2", new Texture2D(4, 4)),
    ];

    [Fact]
    public void A_blot_pops_up_to_a_random_size_at_a_random_turn_keeping_its_tilt_then_fades_after_two_and_a_half_seconds()
    {
        var world = new StepScene();
        // Both generators are seeded, so the checks on spread below do not hang on luck.
        RandomHelpers.Seed(11);
        world.Scene.Random.Reseed(5);
        var blots = new List<Blots>();
        for (var i = 0; i < 60; i++)
        {
            blots.Add(NewBlot(world));
        }

        world.RunFor(0.1);
        Assert.All(blots, b => Assert.InRange(b.Transform.LocalScale.X, 0.01f, 0.4f));

        world.RunFor(0.15);
        // These sizes are kept for a comparison at 2.3 s.
        var sizes = blots.ConvertAll(b => b.Transform.LocalScale.X);
        Assert.All(sizes, s => Assert.InRange(s, 0.2f, 0.4f));
        Assert.True(sizes.Max() - sizes.Min() > 0.1f, "sizes should spread over the range");
        // Sixty draws from three pictures must have used all three.
        Assert.Equal(Pictures.Length, blots.Select(b => b.spriteRenderer!.Sprite).Distinct().Count());

        var turns = new HashSet<int>();
        foreach (var blot in blots)
        {
            var turn = WholeDegreeTurnOfFlatBlot(blot.Transform.LocalRotation);
            Assert.InRange(turn, 0, 179);
            turns.Add(turn);
        }

        Assert.True(turns.Count > 30, "turns should differ");

        // RunUntil takes a time on the scene's clock, not a length: 2.3 s is just short of the
        // fade at 2.5 s.
        world.RunUntil(2.3);
        Assert.All(blots, b => Assert.Equal(1f, b.spriteRenderer!.Color.A));
        // The sizes of 0.25 s are found again exactly, so the pop was over by then and nothing has
        // rescaled the blots since.
        Assert.All(sizes, s => Assert.Contains(s, blots.ConvertAll(b => b.Transform.LocalScale.X)));

        world.RunUntil(3.25);
        Assert.All(blots, b => Assert.Equal(0f, b.spriteRenderer!.Color.A));
        // Fading out only hides a blot; its object stays in the scene.
        Assert.All(blots, b => Assert.False(b.SceneObject.IsDestroyed));
    }

    [Fact]
    public void A_blot_removed_before_it_fades_leaves_no_tween_running()
    {
        var world = new StepScene();
        RandomHelpers.Seed(3);
        var blot = NewBlot(world);
        world.RunFor(0.1);
        // Without tweens running here, the count of zero after the removal would prove nothing.
        Assert.True(world.Tweens.RunningCount >= 2);

        world.Scene.Destroy(blot.SceneObject);
        world.RunFor(0.1);

        Assert.Equal(0, world.Tweens.RunningCount);
        world.RunFor(3);
        // Three more seconds pass the time of the fade, so a surviving tween would have lowered
        // the alpha.
        Assert.Equal(1f, blot.spriteRenderer!.Color.A);
    }

    /// <summary>The whole number of degrees about the vertical that, after the template's tilt of 90° about x, gives this rotation; -1 if none does.</summary>
    private static int WholeDegreeTurnOfFlatBlot(Quat rotation)
    {
        // Starting at -180 makes a turn outside 0 to 179 come back negative: 200° is met first as
        // -160, which the caller's range refuses.
        for (var turn = -180; turn < 360; turn++)
        {
            var candidate = QuatMath.FromEulerDegrees(new Vec3(90f, turn, 0f));
            var dot = Quat.Dot(candidate, rotation);
            // A quaternion and its negative are the same rotation, hence the absolute value. The
            // dot is the cosine of half the angle between the two: one degree apart gives 0.99996
            // and is refused, half a degree gives 0.9999905 and passes, so fractional turns are
            // matched to a neighbouring whole degree.
            if (MathF.Abs(dot) > 0.99999f)
            {
                return turn;
            }
        }

        return -1;
    }

    /// <summary>
    /// The tilt of 90° about x given here must agree with the one WholeDegreeTurnOfFlatBlot
    /// assumes.
    /// </summary>
    private static Blots NewBlot(StepScene world) =>
        world.Scene.Instantiate(new Template("blot", root =>
        {
            var blot = root.AddComponent<Blots>();
            blot.spriteRenderer = root.AddComponent<SpriteRenderer>();
            blot.blotSprites = Pictures;
        }), new Vec3(1f, 0.01f, 2f), QuatMath.FromEulerDegrees(new Vec3(90f, 0f, 0f))).GetComponent<Blots>()!;
}
