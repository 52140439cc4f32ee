/*
 * Sets up bonuses from the hand-built template and checks their look, their grow-in and the flight
 * of a thrown bomb. Simulated time drives all of it: a bonus becomes collectable only after
 * growing in, and a throw ends by raising its completion event unless the bonus is destroyed
 * first.
 */
using Engine.Core;
using Engine.Physics;
using Source.Gameplay;
using TestSupport;

namespace Game.Tests.Gameplay;

public sealed class PickupBonusTests
{
    /// <summary>
    /// The sign and the visual come from the kind, the number from the amount. A shield shows no
    /// label, and only the two apple kinds choose a material, hence the nulls.
    /// </summary>
    [Theory]
    [InlineData(EBonusType.ADD, 3, "apple", "+3", "green")]
    [InlineData(EBonusType.MUL, 2, "apple", "X2", "red")]
    [InlineData(EBonusType.SUB, 4, "bomb", "-4", null)]
    [InlineData(EBonusType.DIV, 2, "bomb", "/2", null)]
    [InlineData(EBonusType.SHIELD, 0, "shield", null, null)]
    public void A_bonus_shows_the_visual_and_label_of_its_kind(EBonusType type, int amount, string visual, string? label, string? appleMaterial)
    {
        var world = new StepScene();
        var bonus = world.Scene.Instantiate(PickupRig.Bonus).GetComponent<PickupBonus>()!;

        bonus.Setup(type, amount);

        Assert.Equal((type, amount), (bonus.Type, bonus.Amount));
        Assert.False(bonus.collider.Enabled);
        Assert.Equal(visual == "apple", bonus.apple.ActiveSelf);
        Assert.Equal(visual == "bomb", bonus.bomb.ActiveSelf);
        Assert.Equal(visual == "shield", bonus.shield.ActiveSelf);
        var shownLabel = visual == "apple" ? bonus.textApple!.Text : visual == "bomb" ? bonus.textBomb!.Text : null;
        Assert.Equal(label, shownLabel);
        Assert.Equal(appleMaterial, bonus.appleRenderer!.Material?.Name);
        if (appleMaterial is not null)
        {
            // The burst must match the apple's colour, so "green" expects the template named
            // "green juice".
            Assert.Equal(appleMaterial + " juice", bonus.appleAnimatonScript.appleCollect!.Name);
        }
    }

    [Fact]
    public void Only_the_shown_visual_grows_in_and_it_enables_the_collider_after_0_4_seconds()
    {
        var world = new StepScene();
        var bonus = world.Scene.Instantiate(PickupRig.Bonus).GetComponent<PickupBonus>()!;
        bonus.Setup(EBonusType.SUB, 3);

        world.RunUntil(0.39);
        // Checked just before 0.4 seconds, so enabling the collider too early fails here.
        Assert.False(bonus.collider.Enabled);
        world.RunUntil(1);

        Assert.True(bonus.collider.Enabled);
        Assert.Equal(Vec3.One, bonus.bombAnimatonScript.Transform.LocalScale);
        // The apple is not the shown visual, so its model must still have full scale and not be
        // left shrunk.
        Assert.Equal(Vec3.One, bonus.appleAnimatonScript.Transform.LocalScale);
    }

    [Fact]
    public void A_thrown_bomb_rises_to_7_5_at_half_time_and_lands_near_the_target_0_75_seconds_later()
    {
        var world = new StepScene();
        var bonus = NewBomb(world, new Vec3(2f, 0.5f, 3f));
        var target = new Vec3(12f, 4f, -5f);
        var landedAt = -1.0;
        bonus.OnThrowComplete.AddListener(() => landedAt = world.Now);
        var start = world.Now;

        bonus.ThrowToEnemy(target);

        Assert.False(bonus.collider.Enabled);
        // The throw starts from the ground: the height of 0.5 is dropped to 0 while X and Z stay.
        Assert.Equal(new Vec3(2f, 0f, 3f), bonus.Transform.Position);
        var peak = 0f;
        // The two-second cap ends the loop if the landing event never comes, and the range check
        // on the time then fails.
        while (landedAt < 0 && world.Now < start + 2)
        {
            world.Host.RunFrame();
            peak = MathF.Max(peak, bonus.Transform.Position.Y);
        }

        // The height is sampled once per frame, so the highest sample may fall slightly short of
        // the true peak of 7.5.
        Assert.InRange(peak, 7.45f, 7.5f);
        Assert.InRange(landedAt - start, 0.75, 0.75 + 2 * StepScene.Step);
        var landing = bonus.Transform.Position;
        // The bomb may stop up to 5 percent short: 10 units along X allow 0.5, and 8 units along Z
        // allow 0.4. The target's height of 4 plays no part, as the landing is near the ground.
        Assert.InRange(landing.X, 11.5f, 12f);
        Assert.InRange(landing.Z, -5f, -4.6f);
        Assert.InRange(landing.Y, 0f, 0.7f);
        VectorAssert.Close(Engine.Mathematics.QuatMath.FromEulerDegrees(new Vec3(30f, 0f, 0f)), bonus.bomb.Transform.LocalRotation);
        // Coming down towards the target: heading along the throw and pitched downwards.
        var heading = bonus.Transform.Forward;
        Assert.True(heading.X > 0f && heading.Z < 0f && heading.Y < 0f, $"heading {heading}");
    }

    [Fact]
    public void A_bomb_removed_in_flight_never_lands()
    {
        var world = new StepScene();
        var bonus = NewBomb(world, Vec3.Zero);
        var landed = false;
        bonus.OnThrowComplete.AddListener(() => landed = true);
        bonus.ThrowToEnemy(new Vec3(10f, 0f, 0f));
        world.RunFor(0.3);

        // At 0.3 seconds the bomb is still short of its 0.75 second flight, so the landing is
        // pending when the object goes.
        world.Scene.Destroy(bonus.SceneObject);
        world.RunFor(1);

        Assert.False(landed);
        // The flight must also leave no scheduled work behind in the scene.
        Assert.Equal(0, world.Scene.Scheduler.PendingCount);
    }

    /// <summary>
    /// Waits a full second so that growing in is over and the collider is on; otherwise finding it
    /// off after a throw would prove nothing.
    /// </summary>
    private static PickupBonus NewBomb(StepScene world, Vec3 position)
    {
        var bonus = world.Scene.Instantiate(PickupRig.Bonus, position, Quat.Identity).GetComponent<PickupBonus>()!;
        bonus.Setup(EBonusType.SUB, 4);
        world.RunFor(1);
        return bonus;
    }
}
