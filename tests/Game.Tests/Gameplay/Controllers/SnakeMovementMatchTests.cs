/*
 * Drives both crowd controllers through a real match and checks starting sizes, spikes, bonuses
 * and shields. Profile levels are set before the match starts, because starting sizes depend on
 * them; crowds are resized afterwards, once the level exists. Pickups are then simulated by
 * calling the handlers or invoking the spawner events directly.
 */
using Game.Tests.Support;
using Source.Gameplay;
using Source.Gameplay.Controllers;

namespace Game.Tests.Gameplay.Controllers;

/// <summary>
/// The crowd controllers of a real level, with the shipped settings (crowds capped at 200) and a fresh profile.
/// The game's generator is seeded, so the lanes' pickups always land in the same spots.
/// </summary>
public sealed class SnakeMovementMatchTests : IDisposable
{
    private readonly GameFixture game;

    public SnakeMovementMatchTests()
    {
        game = new GameFixture(seed: 5);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Reads the controller from the current level on each access, so a match must have been
    /// started first.
    /// </summary>
    private SnakeMovement Player => game.Controller.CurrentLevel!.PlayerSnakeController!;

    private SnakeMovement Enemy => game.Controller.CurrentLevel!.EnemySnakeController!;

    [Fact]
    public void The_player_starts_with_the_squad_plus_one_and_the_enemy_with_one_less_to_eight_more()
    {
        game.StartMatch();

        Assert.Equal(6, Player.CharactersCount);
        Assert.Equal(6, Player.Points.Count);
        // The range is the initial squad of 5 with one less to eight more: 5 - 1 = 4 and 5 + 8 =
        // 13.
        Assert.InRange(Enemy.CharactersCount!.Value, 4, 13);
        Assert.Equal(Enemy.CharactersCount, Enemy.Points.Count);
    }

    [Fact]
    public void A_squad_beyond_the_cap_starts_both_crowds_at_the_cap()
    {
        GameController.PlayerProfile.SetSquadLevel(400);
        // The start event is invoked directly so that the listeners below are attached before the
        // first match frame can let a character join.
        game.Controller.StartButtonPressEvent.Invoke();
        // A free character lying under a head at the start joins beyond the cap, as collected characters always do.
        var joined = (Player: 0, Enemy: 0);
        Player.CharacterJoined.AddListener(_ => joined.Player++);
        Enemy.CharacterJoined.AddListener(_ => joined.Enemy++);

        game.Host.RunFrame();

        // Joined characters are subtracted because they may exceed the cap; what remains is the
        // starting size.
        Assert.Equal(200, Player.CharactersCount - joined.Player);
        Assert.Equal(200, Enemy.CharactersCount - joined.Enemy);
    }

    [Fact]
    public void Spikes_of_each_lane_strike_the_other_crowd()
    {
        game.StartMatch();
        var playerBefore = Player.CharactersCount;
        var enemyBefore = Enemy.CharactersCount;
        // The struck characters are remembered beforehand, since later characters move down a
        // place once one is removed.
        var struckPlayer = Player.characters[2];
        var struckEnemy = Enemy.characters[1];

        // The enemy lane's spikes hit the player's crowd at index 2, and the player lane's spikes
        // hit the enemy's at index 1.
        Enemy.PickupSpawner.SpikeTriggerEvent.Invoke(2);
        Player.PickupSpawner.SpikeTriggerEvent.Invoke(1);

        Assert.DoesNotContain(struckPlayer, Player.characters);
        Assert.DoesNotContain(struckEnemy, Enemy.characters);
        Assert.Equal(playerBefore - 1, Player.CharactersCount);
        Assert.Equal(enemyBefore - 1, Enemy.CharactersCount);
    }

    /// <summary>
    /// Multiplying and dividing leave the head out: 6 times 2 gives (6 - 1) * 2 + 1 = 11, and 7
    /// divided by 2 gives (7 - 1) / 2 + 1 = 4. That is why a lone head stays at 1 in both. Growth
    /// stops at 200, subtraction stops at 1, and a divisor of 0 or an unknown type changes nothing.
    /// </summary>
    [Theory]
    [InlineData(EBonusType.ADD, 3, 6, 10, 0f, 9, 10)]
    [InlineData(EBonusType.ADD, 3, 199, 10, 0f, 200, 10)]
    [InlineData(EBonusType.MUL, 2, 1, 10, 0f, 1, 10)]
    [InlineData(EBonusType.MUL, 2, 6, 10, 0f, 11, 10)]
    [InlineData(EBonusType.MUL, 2, 150, 10, 0f, 200, 10)]
    [InlineData(EBonusType.SUB, 3, 6, 10, 0f, 6, 7)]
    [InlineData(EBonusType.SUB, 3, 6, 10, 0.01f, 6, 10)]
    [InlineData(EBonusType.SUB, 5, 6, 3, 0f, 6, 1)]
    [InlineData(EBonusType.DIV, 2, 6, 7, 0f, 6, 4)]
    [InlineData(EBonusType.DIV, 2, 6, 1, 0f, 6, 1)]
    [InlineData(EBonusType.DIV, 2, 6, 12, 3f, 6, 12)]
    [InlineData(EBonusType.DIV, 0, 6, 12, 0f, 6, 12)]
    [InlineData(EBonusType.SHIELD, 0, 6, 10, 0f, 6, 10)]
    [InlineData((EBonusType)7, 4, 6, 10, 0f, 6, 10)]
    public void Bonuses_grow_this_crowd_up_to_the_cap_and_bombs_shrink_the_other_unless_it_is_shielded(
        EBonusType type, int amount, int own, int other, float otherShield, int ownAfter, int otherAfter)
    {
        game.StartMatch();
        Resize(Player, own);
        Resize(Enemy, other);
        // Set after the resizing and right before the pickup, with no frame between, so even 0.01
        // still counts as a running shield.
        Enemy.shieldTimeLeft = otherShield;

        Player.OnBonusPickup(type, amount);

        Assert.Equal((ownAfter, otherAfter), (Player.CharactersCount, Enemy.CharactersCount));
        // Characters and points are paired by index, so both counts must change together.
        Assert.Equal((ownAfter, otherAfter), (Player.Points.Count, Enemy.Points.Count));
    }

    [Fact]
    public void A_collected_character_joins_a_crowd_at_the_cap()
    {
        game.StartMatch();
        Resize(Player, 200);
        var free = game.Host.Scene.Instantiate(Player.characterTemplate).GetComponent<CharacterLink>()!;

        // The bonus adds nothing at 200, so the 201 below comes from the collected character
        // alone.
        Player.OnBonusPickup(EBonusType.ADD, 3);
        Player.OnCharacterPickup(free);

        Assert.Equal(201, Player.CharactersCount);
    }

    [Fact]
    public void A_shield_lasts_the_profile_s_shield_time_and_a_second_one_starts_it_again()
    {
        game.StartMatch();

        Player.OnBonusPickup(EBonusType.SHIELD, 0);
        var fresh = Player.ShieldTimeLeft;
        // Two of the three seconds pass, leaving 1. The second shield then resets the time to 3
        // and does not add to it, which would give 4.
        game.Host.RunFor(2);
        var later = Player.ShieldTimeLeft;
        Player.OnBonusPickup(EBonusType.SHIELD, 0);

        Assert.Equal(3f, fresh);
        Assert.Equal(1f, later!.Value, 3);
        Assert.Equal(3f, Player.ShieldTimeLeft);
        // Runs slightly past the three seconds to show that the time stops at exactly 0 and does
        // not go negative.
        game.Host.RunFor(3.1);
        Assert.Equal(0f, Player.ShieldTimeLeft);
    }

    [Fact]
    public void The_enemy_s_shield_lasts_as_long_as_the_player_s()
    {
        // The level is raised on the player's profile, yet the enemy's shield takes its time from
        // there too: 4.32 at level 2 against 3 on a fresh profile.
        GameController.PlayerProfile.SetShieldLevel(2);
        game.StartMatch();

        Enemy.OnBonusPickup(EBonusType.SHIELD, 0);

        Assert.Equal(GameController.PlayerProfile.ShieldTime, Enemy.ShieldTimeLeft);
        Assert.Equal(4.32f, Enemy.ShieldTimeLeft!.Value, 4);
    }

    /// <summary>
    /// Grows the crowd up to the count or removes from the tail down to it. The count must be at
    /// least 1: the last character is never removed, so the loop would not end for 0.
    /// </summary>
    private static void Resize(SnakeMovement crowd, int count)
    {
        CrowdRig.Grow(crowd, count);
        while (crowd.Points.Count > count)
        {
            crowd.RemoveCharacter();
        }
    }
}
