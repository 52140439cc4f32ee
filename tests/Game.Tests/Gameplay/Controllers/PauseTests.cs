/*
 * Drives pauses by key, gamepad, lost focus and screen buttons, and compares whole matches with
 * and without a pause. PlayWithBot plays a seeded match to its result and records one Moment per
 * frame played; PauseFor inserts the pause and checks that nothing moves during it. Because a
 * pause adds a single entry to the trace however long it lasts, both traces can be compared index
 * by index. The shorter tests start a match and look at the controller, scene and screens after
 * each input.
 */
using Engine.Input;
using Game.Tests.Support;
using HeadlessMatches;
using Source.Gameplay.Controllers;
using Source.Gameplay.Enums;
using Source.UI.Enums;

namespace Game.Tests.Gameplay.Controllers;

/// <summary>Pausing a match: nothing moves while paused, and a paused match ends exactly as the same match played straight through.</summary>
public sealed class PauseTests
{
    // A step of a power of two keeps every clock sum exact, so two runs can be compared to the last bit.
    private const float Step = 1f / 64f;
    /// <summary>
    /// At 64 frames a second this is 15 s into the match.
    /// </summary>
    private const int PauseFrame = 15 * 64;
    private const int PausedFrames = 10 * 64;

    // A second into the final battle, before the result is decided.
    private const int BattlePauseFrame = 61 * 64;

    [Theory]
    [InlineData(PauseFrame, EGameState.INGAME)]
    [InlineData(BattlePauseFrame, EGameState.FINAL_BATTLE)]
    public void A_seeded_match_paused_for_ten_seconds_ends_exactly_as_the_same_match_unpaused(int pauseFrame, EGameState pausedIn)
    {
        // Both runs share the seed, step and bot, so the pause is the only difference between
        // them.
        var straight = PlayWithBot(pauseAt: null);
        var paused = PlayWithBot(pauseAt: pauseFrame);

        // Guards the choice of frame: if the match changed its timing, the pause could fall in
        // another phase unnoticed.
        Assert.Equal(pausedIn, paused.PausedIn);
        Assert.Equal(straight.Result, paused.Result);
        // Equal lengths come first, since the loop indexes both traces by the same frame.
        Assert.Equal(straight.Trace.Count, paused.Trace.Count);
        for (var i = 0; i < straight.Trace.Count; i++)
        {
            // The message names the first frame that differs, which is where to start looking.
            Assert.True(straight.Trace[i] == paused.Trace[i], $"frame {i}: straight {straight.Trace[i]}, paused {paused.Trace[i]}");
        }
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    public void A_key_pauses_the_match_under_the_pause_screen_and_the_same_key_resumes_it(Key key)
    {
        using var game = new GameFixture(step: Step);
        // Level 1 means this is not the first match, which would open with the tutorial and hold
        // the timer.
        GameController.PlayerProfile.SetGameLevel(1);
        game.StartMatch();
        game.Host.RunFor(2);

        game.Tap(key);

        Assert.Equal(EGameState.PAUSE, game.Controller.GameState);
        Assert.True(game.Host.Scene.IsPaused);
        Assert.Contains(game.Controller.UIController.ShowedScreens, s => s.Name == "PauseScreen");
        game.Tap(key);
        Assert.Equal(EGameState.INGAME, game.Controller.GameState);
        Assert.False(game.Host.Scene.IsPaused);
        Assert.DoesNotContain(game.Controller.UIController.ShowedScreens, s => s.Name == "PauseScreen");
    }

    [Fact]
    public void The_pads_start_button_and_the_window_losing_focus_pause_and_home_from_the_pause_ends_the_match_at_the_menu()
    {
        using var game = new GameFixture(step: Step);
        GameController.PlayerProfile.SetGameLevel(1);
        game.StartMatch();
        game.Input.Gamepad.IsConnected = true;
        game.Input.Gamepad.Hold(PadButton.Start);
        game.Host.RunFrame();
        // The button is let go and a frame run before the resume, so a held button cannot pause
        // the game again.
        game.Input.Gamepad.Release(PadButton.Start);
        game.Host.RunFrame();
        Assert.True(game.Controller.IsPaused);
        game.Controller.ResumeButtonPressEvent.Invoke();
        game.Host.RunFrame();
        Assert.False(game.Controller.IsPaused);

        // Focus is not given back in this test, so the game must leave for the menu while
        // unfocused.
        game.Application.IsFocused = false;
        game.Host.RunFrame();
        Assert.True(game.Controller.IsPaused);

        game.Controller.HomeButtonPressEvent.Invoke();
        // A second is allowed for the way back to the menu before the state is read.
        game.Host.RunFor(1);
        Assert.False(game.Host.Scene.IsPaused);
        Assert.Null(game.Controller.CurrentLevel);
        Assert.Equal(EGameState.MAIN_MENU, game.Controller.GameState);
        Assert.Single(game.Controller.UIController.ShowedScreens, s => s.Name == "MenuScreen");
    }

    [Fact]
    public void A_click_on_the_headers_pause_button_pauses_and_a_click_on_resume_resumes()
    {
        using var game = new GameFixture(step: Step);
        GameController.PlayerProfile.SetGameLevel(1);
        game.StartMatch();
        game.Host.RunFor(1);

        Click(game, "PauseButton");
        Assert.True(game.Controller.IsPaused);
        Click(game, "ResumeButton");
        Assert.False(game.Controller.IsPaused);
    }

    [Fact]
    public void At_the_menu_the_pause_keys_do_nothing()
    {
        using var game = new GameFixture(step: Step);
        game.Tap(Key.P);
        // Both triggers are tried before the check, so neither may pause outside a match.
        game.Application.IsFocused = false;
        game.Host.RunFrame();

        Assert.Equal(EGameState.MAIN_MENU, game.Controller.GameState);
        Assert.False(game.Host.Scene.IsPaused);
    }

    private static void Click(GameFixture game, string button)
    {
        // Inactive objects are skipped, so the button has to be on a visible screen; First throws
        // if there is none.
        var element = game.Host.Scene.Objects.First(o => o.Name == button && o.ActiveInHierarchy).GetComponent<Engine.UI.RectTransform>()!;
        game.Input.PointerPosition = element.ScreenRect.Center;
        game.Input.PointerHeld = true;
        game.Host.RunFrame();
        // A click takes two frames, one with the pointer down and one with it up, so its effect is
        // in place on return.
        game.Input.PointerHeld = false;
        game.Host.RunFrame();
    }

    /// <summary>
    /// Plays until win, lose or draw and returns that result, the trace, and the state found at the
    /// pause frame, which is null when pauseAt is null or never reached.
    /// </summary>
    private static (EGameState Result, List<Moment> Trace, EGameState? PausedIn) PlayWithBot(int? pauseAt)
    {
        using var game = new GameFixture(seed: 7, step: Step);
        var bot = new PlayerBot(game.Controller, game.Input);
        GameController.PlayerProfile.SetGameLevel(1);
        game.StartMatch();
        var trace = new List<Moment>();
        EGameState? pausedIn = null;
        for (var frame = 0; !IsResult(game.Controller.GameState); frame++)
        {
            // Ends a match that hangs after 200 s of game time instead of looping for ever.
            Assert.True(frame < 200 * 64, "the match did not end");
            // The bot sets its input before the frame that reads it, also in the frame where the
            // pause begins.
            bot.Step();
            // A null pauseAt equals no frame number, so the straight run always takes the other
            // branch.
            if (frame == pauseAt)
            {
                pausedIn = game.Controller.GameState;
                // This runs 642 frames: the one that takes the key, 640 paused and one to resume.
                // Only the first advances the match, so it stands for the single frame of the
                // other branch.
                PauseFor(game, PausedFrames);
            }
            else
            {
                game.Host.RunFrame();
            }

            // Recorded after the resume, so the entry shows the state of play and not PAUSE, as in
            // the straight run.
            trace.Add(Moment.Of(game));
        }

        return (game.Controller.GameState, trace, pausedIn);
    }

    /// <summary>Pauses with P in a frame that otherwise runs as any other, holds the pause, then resumes with P.</summary>
    private static void PauseFor(GameFixture game, int frames)
    {
        game.Input.Press(Key.P);
        game.Host.RunFrame();
        game.Input.Release(Key.P);
        // Taken after the frame of the key press, which still moved the match; taken earlier, it
        // would differ from the paused frames.
        var atPause = Moment.Of(game);
        for (var i = 0; i < frames; i++)
        {
            game.Host.RunFrame();
            Assert.True(game.Controller.IsPaused, "the match is not paused");
            // Game time is part of the comparison, so the clock has to stand still along with the
            // crowds.
            Assert.Equal(atPause, Moment.Of(game));
        }

        game.Input.Press(Key.P);
        game.Host.RunFrame();
        game.Input.Release(Key.P);
        // The resuming frame may change the state and nothing else; a step of movement here would
        // put the paused run a frame ahead.
        Assert.Equal(atPause with { State = game.Controller.GameState }, Moment.Of(game));
    }

    private static bool IsResult(EGameState state) => state is EGameState.WIN or EGameState.LOSE or EGameState.DRAW;

    /// <summary>
    /// Being a record struct, it compares member by member without tolerance, which the exact step
    /// makes possible.
    /// </summary>
    private readonly record struct Moment(EGameState State, TimeSpan TimeLeft, int Player, int Enemy, Vec3 Head, Vec3 EnemyHead, double GameTime)
    {
        public static Moment Of(GameFixture game)
        {
            var level = game.Controller.CurrentLevel;
            // Outside a match there is no level to read, so crowds, heads and timer count as zero.
            if (level is null)
            {
                return new Moment(game.Controller.GameState, TimeSpan.Zero, 0, 0, Vec3.Zero, Vec3.Zero, game.Host.Scene.Time.GameTime);
            }

            // A crowd without a main character has its head recorded at the origin, so wiped-out
            // crowds can still be compared.
            return new Moment(
                game.Controller.GameState,
                GameController.TimeLeft,
                level.PlayerSnakeController!.VisiblePointsCount,
                level.EnemySnakeController!.VisiblePointsCount,
                level.PlayerSnakeController.MainCharacterObject?.Transform.Position ?? Vec3.Zero,
                level.EnemySnakeController.MainCharacterObject?.Transform.Position ?? Vec3.Zero,
                game.Host.Scene.Time.GameTime);
        }
    }
}
