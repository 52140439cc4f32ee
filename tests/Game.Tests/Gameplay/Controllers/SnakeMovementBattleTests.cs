/*
 * Checks how two opposing crowds behave around the final battle: releasing the bounds, showing
 * shields and running the leaders at each other. Tests grow the rig's crowds to a total size, set
 * the controller's state fields by hand and call one step directly, so no frame loop interferes
 * between setup and assertion.
 */
using Engine.Mathematics;

namespace Game.Tests.Gameplay.Controllers;

public sealed class SnakeMovementBattleTests
{
    private readonly CrowdRig rig = new();

    public SnakeMovementBattleTests() => rig.Host.RunFrame();

    [Fact]
    public void Releasing_the_crowd_drops_its_bounds_and_arms_each_character_present_for_itself()
    {
        CrowdRig.Grow(rig.Snake, 3);
        Assert.All(rig.Snake.characters, c => Assert.False(c.FightTrigger.IsEnabled));

        rig.Snake.DisableBounds();
        // The fourth character arrives after the release, so its fight trigger stays off while the
        // first three are armed.
        CrowdRig.Grow(rig.Snake, 4);
        // The index is set by hand because the fight handler uses it to pick the point to hide,
        // here point 1.
        rig.Snake.characters[1].index = 1;
        rig.Snake.characters[1].FightTrigger.InvokeEvent();

        Assert.Null(rig.Snake.bounds);
        Assert.All(rig.Snake.characters.Take(3), c => Assert.True(c.FightTrigger.IsEnabled));
        Assert.False(rig.Snake.characters[3].FightTrigger.IsEnabled);
        Assert.Equal([0, 1, 0, 0], rig.Snake.Points.Select(p => p.Value.IsHided));
    }

    [Fact]
    public void Without_bounds_new_points_still_lie_on_the_ground_behind_their_parent()
    {
        CrowdRig.Grow(rig.Snake, 1);
        rig.Snake.DisableBounds();

        CrowdRig.Grow(rig.Snake, 2);

        // One step of 0.25 back and 0.25 to the left, the same first slot a bounded crowd uses.
        VectorAssert.Close(new Vec3(-0.25f, 0f, 0.25f), rig.Snake.Points[1].Value.Position);
    }

    [Theory]
    [InlineData(2f, false, false, true)]
    [InlineData(0f, false, false, false)]
    [InlineData(2f, true, false, false)]
    [InlineData(2f, false, true, false)]
    public void The_shield_shows_on_placed_characters_while_it_runs_outside_the_battle(float shieldLeft, bool battle, bool flying, bool shown)
    {
        // Index 1 is checked, so two characters are needed. Only the first row has time left, no
        // battle and no flight.
        CrowdRig.Grow(rig.Snake, 2);
        rig.Snake.shieldTimeLeft = shieldLeft;
        rig.Snake.isFinalBattle = battle;
        rig.Snake.characters[1].isMovingToCrowd = flying;

        rig.Snake.UpdateCharactersShieldState();

        Assert.Equal(shown, rig.Snake.characters[1].ShieldFXObject!.ActiveSelf);
    }

    [Fact]
    public void Battle_steps_run_the_leaders_at_each_other_and_stop_when_either_trail_is_empty()
    {
        CrowdRig.Grow(rig.Snake, 3);
        rig.Snake.isFinalBattle = true;
        rig.Snake.pointsSpeed = 5f;
        var start = rig.Snake.Points[0].Value.Position;

        // The enemy has no points yet, so this step must leave the leader where it was.
        rig.Snake.MovePointsFinalBattle();
        var withoutEnemy = rig.Snake.Points[0].Value.Position;
        CrowdRig.Grow(rig.Enemy, 1);
        // The enemy leader stands straight along +x, so the step may have no sideways part.
        rig.Enemy.Points[0].Value.Position = start + new Vec3(10f, 0f, 0f);
        rig.Snake.MovePointsFinalBattle();

        Assert.Equal(start, withoutEnemy);
        var step = rig.Snake.Points[0].Value.Position - start;
        Assert.True(step.X > 0f && MathF.Abs(step.Z) < 1e-5f, $"{step}");
        Assert.Equal(5f, rig.Snake.Points[0].Value.Speed, 3);
    }
}
