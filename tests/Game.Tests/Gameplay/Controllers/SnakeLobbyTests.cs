/*
 * Runs the menu lobby's crowd inside a full game fixture and checks how it fills, shrinks,
 * animates and pauses. Each test builds its own game, finds the scene's lobby component, sets the
 * squad level through the shared player profile and then advances frames. Since the lobby changes
 * only as frames run, the frame counts decide what each assertion may expect.
 */
using Engine.Rendering;
using Game.Tests.Support;
using Source.Gameplay.Controllers;
using Source.Visual;

namespace Game.Tests.Gameplay.Controllers;

public sealed class SnakeLobbyTests
{
    private static readonly int TexLerp = CrowdAnimation.TexLerp;
    private static readonly int Dt = CrowdAnimation.DT;

    [Fact]
    public void The_lobby_fills_one_character_a_frame_to_the_starting_squad_and_follows_the_upgrade()
    {
        using var game = new GameFixture();
        var lobby = game.Host.Scene.FindComponent<SnakeLobby>()!;
        game.Host.RunFrames(3);
        Assert.Equal(4, lobby.CharactersCount); // the first frame already added one

        game.Host.RunFrames(20);
        Assert.Equal(6, lobby.CharactersCount); // squad level 0 + initial squad 5 + 1

        // The target becomes 1 + 5 + 1 = 7, one above the present six, so a single frame is enough
        // to reach it.
        GameController.PlayerProfile.SetSquadLevel(1);
        game.Host.RunFrame();
        Assert.Equal(7, lobby.CharactersCount);

        GameController.PlayerProfile.SetSquadLevel(0);
        game.Host.RunFrames(5);
        Assert.Equal(6, lobby.CharactersCount);
        Assert.Equal(6, lobby.Points.Count);
    }

    [Fact]
    public void A_squad_level_far_beyond_the_crowd_cap_fills_the_lobby_to_the_cap_and_no_further()
    {
        using var game = new GameFixture();
        var lobby = game.Host.Scene.FindComponent<SnakeLobby>()!;
        GameController.PlayerProfile.SetSquadLevel(100_000);

        // At one character a frame the count must exceed the cap, so that a lobby still growing
        // past it would show up here.
        game.Host.RunFrames(400);

        Assert.Equal(GameController.GameSettings.MaxCharactersCount, lobby.CharactersCount);
        Assert.Equal(GameController.GameSettings.MaxCharactersCount, lobby.Points.Count);
    }

    [Fact]
    public void A_formed_lobby_stands_still_with_its_characters_out_of_step()
    {
        using var game = new GameFixture();
        var lobby = game.Host.Scene.FindComponent<SnakeLobby>()!;
        GameController.PlayerProfile.SetSquadLevel(1);
        game.Host.RunFrames(60);

        // Level 1 gives seven characters. Offsets run as index modulo 6 over 6, so the seventh
        // (index 6) wraps back to 0.
        var dt = Enumerable.Range(0, lobby.CharactersCount).Select(i => lobby.Character(i).renderer.PropertyBlock.GetFloat(Dt)).ToArray();
        Assert.Equal([0f, 1f / 6, 2f / 6, 3f / 6, 4f / 6, 5f / 6, 0f], dt, new FloatTolerance(1e-6f));
        Assert.Equal(0f, lobby.Character(0).renderer.PropertyBlock.GetFloat(TexLerp));
        Assert.Equal(lobby.SceneObject.Transform.Position, lobby.Points[0].Value.Position);
        Assert.All(lobby.Points, p => Assert.InRange(p.Value.Speed, 0f, 0.5f));
    }

    [Fact]
    public void A_formed_lobby_rests_through_a_match_and_places_its_characters_again_back_at_the_menu()
    {
        using var game = new GameFixture();
        var lobby = game.Host.Scene.FindComponent<SnakeLobby>()!;
        game.Host.RunFrames(8);
        var placed = lobby.Character(2).Transform.Position;
        game.StartMatch();
        // The nudge is a marker: if the lobby kept placing characters during the match, the next
        // frame would overwrite it.
        var nudged = placed + new Vec3(0f, 0f, 3f);
        lobby.Character(2).Transform.Position = nudged;

        game.Host.RunFrames(30);
        Assert.Equal(6, lobby.CharactersCount);
        Assert.Equal(nudged, lobby.Character(2).Transform.Position);

        // Going home makes the lobby place its characters again, which wipes out the nudge.
        game.Controller.HomeButtonPressEvent.Invoke();
        game.Host.RunFrames(5);
        Assert.Equal(placed, lobby.Character(2).Transform.Position);
    }

    private sealed class FloatTolerance(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and equal values must share a hash, so a
        /// constant is the one simple choice that keeps that contract.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
