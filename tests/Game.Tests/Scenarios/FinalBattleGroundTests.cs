/*
 * Plays each level layout with the bot until the final battle starts, then compares where the
 * characters stand with the extent of the level's base. The slab's mesh bounds are turned into
 * world corners, and both crowds are tested against them in that same frame, before the battle
 * moves anyone further.
 */
using AuthoredContent;
using Engine.Rendering;
using Game.Tests.Support;
using HeadlessMatches;
using Source.Gameplay.Controllers;
using Source.Gameplay.Enums;

namespace Game.Tests.Scenarios;

/// <summary>The final battle on every level of the real game, the bot on the player's stick.</summary>
public sealed class FinalBattleGroundTests
{
    public static TheoryData<int> Levels() => [.. Enumerable.Range(0, LevelLayout.All.Length)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void When_the_battle_begins_the_widened_base_lies_under_every_character(int gameLevel)
    {
        using var game = new GameFixture(seed: gameLevel + 1);
        GameController.PlayerProfile.SetGameLevel(gameLevel);
        var bot = new PlayerBot(game.Controller, game.Input);
        game.StartMatch();
        var level = game.Controller.CurrentLevel!;
        while (game.Controller.GameState != EGameState.FINAL_BATTLE)
        {
            bot.Step();
            game.Host.RunFrame();
        }

        var slab = level.LevelBaseTransform!.SceneObject.GetComponentInChildren<MeshRenderer>()!;
        var bounds = slab.Mesh!.ComputeBounds();
        // Transforming two opposite corners gives a true minimum and maximum only while the slab
        // is not turned or mirrored.
        var (min, max) = (slab.Transform.TransformPoint(bounds.Min), slab.Transform.TransformPoint(bounds.Max));
        var characters = level.PlayerSnakeController!.characters.Concat(level.EnemySnakeController!.characters).ToList();
        // Assert.All passes on an empty list, so this keeps the next check from succeeding with no
        // characters.
        Assert.NotEmpty(characters);
        Assert.All(characters, c =>
        {
            var p = c.Transform.Position;
            // Only X and Z count, and a position exactly on the edge fails; the test uses the
            // character's origin, not its width.
            Assert.True(p.X > min.X && p.X < max.X && p.Z > min.Z && p.Z < max.Z, $"a character at {p} stands off the base {min}..{max}");
        });
    }
}
