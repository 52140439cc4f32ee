/*
 * Checks the per-frame work of a crowd: steering the head, snapping characters to their points and
 * writing each character's animation values. Tests set speeds, flags and the stick directly, call
 * a single step and read the result from the transforms or the renderer's property block. The
 * state of the enemy crowd matters too, because a crowd dances when its opponent has no visible
 * point.
 */
using Engine.Mathematics;
using Engine.Rendering;
using Source.Gameplay;
using Source.Visual;

namespace Game.Tests.Gameplay.Controllers;

public sealed class SnakeMovementFrameTests
{
    private static readonly int TexLerp = CrowdAnimation.TexLerp;
    private static readonly int Dt = CrowdAnimation.DT;
    private static readonly int Dance = CrowdAnimation.Dance;
    private static readonly int Length = CrowdAnimation.Length;

    private readonly CrowdRig rig = new();

    /// <summary>
    /// The test framework builds a new instance for each test, so each one starts with a fresh rig
    /// that has already run one frame.
    /// </summary>
    public SnakeMovementFrameTests() => rig.Host.RunFrame();

    [Fact]
    public void A_resting_stick_keeps_the_last_steered_facing_and_before_any_input_the_head_faces_plus_z()
    {
        CrowdRig.Grow(rig.Snake, 4);
        var head = rig.Snake.Points[0];

        rig.Snake.MovePoints();
        var beforeInput = QuatMath.Forward(head.Value.Rotation);
        Steer(new Vec2(0f, 1f));
        rig.Snake.MovePoints();
        // A deflection this small counts as a resting stick, so the head must keep the facing that
        // the full push to (0, 1) gave it, which is +x.
        Steer(new Vec2(0.03f, -0.03f));
        rig.Snake.MovePoints();

        VectorAssert.Close(Vec3.UnitZ, beforeInput);
        VectorAssert.Close(Vec3.UnitX, QuatMath.Forward(head.Value.Rotation));
    }

    [Fact]
    public void Characters_snap_to_their_points_except_one_still_flying_to_the_crowd()
    {
        CrowdRig.Grow(rig.Snake, 3);
        var flying = rig.Snake.characters[2];
        flying.isMovingToCrowd = true;
        // The flying character is put far from its point, so a wrong snap would move it to (-4, 0,
        // 0).
        flying.Transform.Position = new Vec3(7f, 0f, 7f);
        rig.Snake.Points[1].Value.Position = new Vec3(1f, 0f, 2f);
        rig.Snake.Points[2].Value.Position = new Vec3(-4f, 0f, 0f);

        rig.Snake.MoveCharacters();

        Assert.Equal(new Vec3(1f, 0f, 2f), rig.Snake.characters[1].Transform.Position);
        Assert.Equal(rig.Snake.Points[1].Value.Rotation, rig.Snake.characters[1].Transform.Rotation);
        Assert.Equal(new Vec3(7f, 0f, 7f), flying.Transform.Position);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 1f / 6f)]
    [InlineData(5, 5f / 6f)]
    [InlineData(6, 0f)]
    [InlineData(13, 1f / 6f)]
    public void Neighbours_get_step_offsets_in_sixths_repeating_along_the_crowd(int index, float dt)
    {
        CrowdRig.Grow(rig.Snake, 14);
        // One visible enemy point keeps this crowd from dancing.
        CrowdRig.Grow(rig.Enemy, 1);

        rig.Snake.UpdateCharactersAnimation();

        // The offset is index modulo 6 over 6: index 13 leaves remainder 1 and gets 1/6, as index
        // 1 does.
        Assert.Equal(dt, Value(rig.Snake.characters[index], Dt), 5);
    }

    /// <summary>
    /// The weight is capped at 1: 0.5 / 2 gives 0.25, while 3 / 2 = 1.5 becomes 1. A NaN speed also
    /// ends at 1 and so never reaches the renderer.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2f, 0.25f)]
    [InlineData(3f, 2f, 1f)]
    [InlineData(float.NaN, 2f, 1f)]
    [InlineData(0f, 2f, 0f)]
    public void The_running_weight_is_the_point_s_speed_over_the_head_s_full_speed(float speed, float pointsSpeed, float weight)
    {
        CrowdRig.Grow(rig.Snake, 2);
        CrowdRig.Grow(rig.Enemy, 1);
        rig.Snake.pointsSpeed = pointsSpeed;
        rig.Snake.Points[1].Value.Speed = speed;

        rig.Snake.UpdateCharactersAnimation();

        Assert.Equal(weight, Value(rig.Snake.characters[1], TexLerp));
    }

    [Theory]
    [InlineData(0, 0f, 1.75f)]
    [InlineData(1, 1f, 4.767f)]
    public void The_crowd_dances_once_the_other_crowd_has_no_visible_point(int enemyHidden, float dance, float length)
    {
        CrowdRig.Grow(rig.Snake, 3);
        CrowdRig.Grow(rig.Enemy, 2);
        foreach (var point in rig.Enemy.Points)
        {
            // Hidden points stay in the enemy's list, so the dance has to depend on visible points
            // and not on the list's length.
            point.Value.IsHided = enemyHidden;
        }

        rig.Snake.UpdateCharactersAnimation();

        Assert.All(rig.Snake.characters, c =>
        {
            Assert.Equal(dance, Value(c, Dance));
            Assert.Equal(length, Value(c, Length));
        });
    }

    [Fact]
    public void In_battle_a_crowd_whose_opponent_has_no_points_stops_running_and_a_flying_character_is_not_animated()
    {
        CrowdRig.Grow(rig.Snake, 3);
        rig.Snake.isFinalBattle = true;
        // This speed would give a running weight above zero, so the 0 below comes from the missing
        // opponent. The enemy crowd was never grown.
        rig.Snake.Points[1].Value.Speed = 1f;
        var flying = rig.Snake.characters[2];
        flying.isMovingToCrowd = true;

        rig.Snake.UpdateCharactersAnimation();

        Assert.Equal(0f, Value(rig.Snake.characters[1], TexLerp));
        Assert.Equal(1f, Value(rig.Snake.characters[1], Dance));
        // The value must be absent, not zero, which shows that the flying character was skipped
        // altogether.
        Assert.False(flying.renderer.PropertyBlock.TryGetFloat(TexLerp, out _));
    }

    [Fact]
    public void After_the_characters_are_destroyed_the_trail_remains_without_a_head_character()
    {
        CrowdRig.Grow(rig.Snake, 4);
        var head = rig.Snake.MainCharacterObject!;

        rig.Snake.DestroyCharacters();
        rig.Host.RunFrame();

        Assert.True(head.IsDestroyed);
        Assert.Null(rig.Snake.MainCharacterObject);
        // From the enemy's side this crowd's head is the opposing main character, so it must read
        // as null as well.
        Assert.Null(rig.Enemy.EnemyMainCharacterObject);
        Assert.Equal(0, rig.Snake.CharactersCount);
        Assert.Equal(4, rig.Snake.Points.Count);
    }

    /// <summary>
    /// Asserts that the value was written before returning it, so a character that was skipped
    /// fails the test instead of passing as 0.
    /// </summary>
    private static float Value(CharacterLink character, int id)
    {
        Assert.True(character.renderer.PropertyBlock.TryGetFloat(id, out var value));
        return value;
    }

    private void Steer(Vec2 stick) => rig.Snake.inputController._moveVector = stick;
}
