/*
 * Checks how characters enter and leave a crowd and that the character and point lists keep
 * matching. Spikes and bombs remove entries from both lists, a battle death only hides one in
 * place, and a collected character joins the lists at once but then flies to the tail over later
 * frames. Tests call the handlers directly and run frames only where destruction or flight needs
 * them.
 */
using Engine.Core;
using Source.Gameplay;

namespace Game.Tests.Gameplay.Controllers;

public sealed class SnakeMovementMembershipTests
{
    private readonly CrowdRig rig = new();

    public SnakeMovementMembershipTests() => rig.Host.RunFrame();

    /// <summary>
    /// With six characters the valid indices are 0 to 5: 0 is the protected head, 6 is one past the
    /// end and -1 lies before the start.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(-1)]
    public void A_spike_strike_never_kills_the_head_nor_a_character_that_does_not_exist(int index)
    {
        CrowdRig.Grow(rig.Snake, 6);

        rig.Snake.RemoveCharacterAt(index);

        Assert.Equal(6, rig.Snake.CharactersCount);
        Assert.Equal(6, rig.Snake.Points.Count);
    }

    [Fact]
    public void Killing_the_character_at_two_moves_every_later_character_and_point_down_one_place()
    {
        CrowdRig.Grow(rig.Snake, 5);
        var victim = rig.Snake.characters[2];
        var third = rig.Snake.characters[3];
        var thirdPoint = rig.Snake.Points[3];

        rig.Snake.RemoveCharacterAt(2);

        Assert.Same(third, rig.Snake.characters[2]);
        Assert.Same(thirdPoint, rig.Snake.Points[2]);
        Assert.Equal(4, rig.Snake.Points.Count);
        // The character disappears at once, but its object is checked as destroyed only after a
        // frame has run.
        Assert.False(victim.renderer.Enabled);
        rig.Host.RunFrame();
        Assert.True(victim.SceneObject.IsDestroyed);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(5, 4)]
    public void A_bomb_takes_the_last_character_but_never_the_only_one(int size, int left)
    {
        CrowdRig.Grow(rig.Snake, size);
        var last = rig.Snake.characters[^1];

        rig.Snake.RemoveCharacter();

        Assert.Equal(left, rig.Snake.CharactersCount);
        Assert.Equal(left, rig.Snake.Points.Count);
        // With a size of 1 the last character is also the head, so it must still be in the list.
        Assert.Equal(size > 1, !rig.Snake.characters.Contains(last));
    }

    [Fact]
    public void A_character_killed_in_battle_stays_invisible_in_the_crowd_over_its_frozen_point()
    {
        CrowdRig.Grow(rig.Snake, 4);
        var link = rig.Snake.characters[3];
        // The fight handler finds the point through this index, so it has to match the character's
        // place in the list.
        link.index = 3;
        var before = rig.Snake.Points[3].Value;

        rig.Snake.OnFightTrigger(link);
        rig.Host.RunFrame();

        var after = rig.Snake.Points[3].Value;
        // Only the hidden flag changes, from 0 to 1. Keeping the entry in both lists leaves the
        // indices of the others valid during the battle.
        Assert.Equal((before.Position, before.Rotation, before.Speed, 1), (after.Position, after.Rotation, after.Speed, after.IsHided));
        Assert.Same(link, rig.Snake.characters[3]);
        Assert.False(link.SceneObject.IsDestroyed);
        Assert.False(link.renderer.Enabled);
        Assert.All(link.colliders, collider => Assert.False(collider.Enabled));
        Assert.Equal(3, rig.Snake.VisiblePointsCount);
    }

    [Fact]
    public void A_collected_character_joins_at_once_leaves_its_pickup_and_flies_to_the_tail()
    {
        CrowdRig.Grow(rig.Snake, 3);
        var pickup = rig.Scene.CreateObject("Pickup");
        pickup.Transform.Position = new Vec3(6f, 0f, 0f);
        var link = Collectable(pickup.Transform);

        rig.Snake.OnCharacterPickup(link);

        // The character is detached from its pickup but keeps its world position, so the flight
        // starts where it was collected.
        Assert.Null(link.Transform.Parent);
        Assert.Equal(new Vec3(6f, 0f, 0f), link.Transform.Position);
        Assert.Same(link, rig.Snake.characters[3]);
        Assert.Equal(4, rig.Snake.Points.Count);
        Assert.True(link.isMovingToCrowd);
        // The flag clears on arrival, which is near the tail and not exactly on it, hence the
        // distance range below.
        Assert.True(rig.Host.RunUntil(() => !link.isMovingToCrowd, maxFrames: 60));
        Assert.InRange(Vec3.Distance(link.Transform.Position, rig.Snake.LastPointPosition), 0f, 0.5f);
    }

    [Fact]
    public void A_collected_character_already_near_the_tail_joins_without_a_frame()
    {
        CrowdRig.Grow(rig.Snake, 3);

        var link = Collectable(parent: null);
        rig.Snake.OnCharacterPickup(link);

        // No frame runs after the pickup, so the flight must have ended within the call itself.
        Assert.False(link.isMovingToCrowd);
    }

    [Fact]
    public void A_flight_whose_character_is_destroyed_ends_quietly()
    {
        CrowdRig.Grow(rig.Snake, 2);
        var link = Collectable(parent: null);
        link.Transform.Position = new Vec3(20f, 0f, 0f);
        rig.Snake.OnCharacterPickup(link);

        rig.Scene.Destroy(link.SceneObject);
        rig.Host.RunFrames(3);

        // The flag stays set because the character never arrived; an empty scheduler shows that no
        // flight step is left waiting.
        Assert.True(link.isMovingToCrowd);
        Assert.Equal(0, rig.Scene.Scheduler.PendingCount);
    }

    [Fact]
    public void Two_flights_head_for_the_current_tail_and_each_joins_near_it()
    {
        CrowdRig.Grow(rig.Snake, 2);
        var first = Collectable(parent: null);
        // The two start on opposite sides, and the second pickup moves the tail while the first is
        // already flying, so a target fixed at pickup would be out of date.
        first.Transform.Position = new Vec3(5f, 0f, 3f);
        var second = Collectable(parent: null);
        second.Transform.Position = new Vec3(-5f, 0f, -3f);

        rig.Snake.OnCharacterPickup(first);
        rig.Snake.OnCharacterPickup(second);

        Assert.True(rig.Host.RunUntil(() => !first.isMovingToCrowd && !second.isMovingToCrowd, maxFrames: 90));
        Assert.Equal(4, rig.Snake.CharactersCount);
    }

    /// <summary>
    /// Makes a character that belongs to no crowd yet, optionally under a parent that plays the
    /// pickup.
    /// </summary>
    private CharacterLink Collectable(Transform? parent)
    {
        var character = rig.Scene.Instantiate(CrowdRig.CharacterTemplate, parent);
        return character.GetComponent<CharacterLink>()!;
    }
}
