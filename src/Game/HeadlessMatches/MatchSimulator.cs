using AuthoredContent;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Platform;
using Source;
using Source.Extensions_And_Helpers;
using Source.Gameplay.Controllers;
using Source.Gameplay.Enums;
using Source.Scriptable_Objects;

namespace HeadlessMatches;

/// <summary>
/// Whole matches of the real game scene on a headless host, the player's stick held by a <see cref="PlayerBot"/>.
/// With the same seed and save folder the matches replay exactly.
/// </summary>
public sealed class MatchSimulator : IDisposable
{
    /// <summary>A match that has not ended after this much simulated time is stuck.</summary>
    private const double MatchLimitSeconds = 600;

    /// <summary>Effects left by a match (blots, explosions) remove themselves within this time at the menu.</summary>
    private const double SettleLimitSeconds = 10;

    /// <summary>The lobby crowd forms a character a frame and the camera glides home in this time.</summary>
    private const double MenuSettleSeconds = 3;

    private readonly HeadlessHost host = new();
    private readonly GamePlatform platform;
    private readonly PlayerBot bot;

    /// <param name="drawn">
    /// Whether the scene works out what only a picture needs (the crowd's poses, labels placed on screen) as if a
    /// window drew it; nobody watches the matches, so by default it does not. The matches play the same either way.
    /// </param>
    public MatchSimulator(string dataFolder, GameContent content, int seed, TextWriter errors, BotSkill? skill = null, bool drawn = false)
    {
        host.Scene.MakeCurrent();
        host.Scene.IsDrawn = drawn;
        RandomHelpers.Seed(seed);
        var input = new ScriptedInput();
        InputSystem.AddTo(host.Scene, input);
        platform = GamePlatform.Open(dataFolder, errors);
        Controller = GameScene.Build(host.Scene, platform, content, new ApplicationSettings());
        bot = new PlayerBot(Controller, input, skill, seed);

        // Let the menu settle first.
        host.RunFor(MenuSettleSeconds);
        Baseline = SceneCensus.Of(host.Scene);
    }

    /// <summary>The scene at the menu before the first match; every match must return to it.</summary>
    public SceneCensus Baseline { get; private set; }

    public GameController Controller { get; }

    /// <summary>False when another running game holds the save folder, so nothing this simulator plays is saved.</summary>
    public bool OwnsDataFolder => platform.OwnsDataFolder;

    public Scene Scene => host.Scene;

    /// <summary>
    /// Puts the profile at a level with upgrades bought and no coins, so the next match's coins are its earnings;
    /// the menu then settles again, since the lobby crowd follows the squad upgrade.
    /// </summary>
    public void SetUpProfile(int gameLevel, int squadLevel, int shieldLevel)
    {
        host.Scene.MakeCurrent();
        var profile = GameController.PlayerProfile;
        profile.SetGameLevel(gameLevel);
        profile.SetSquadLevel(squadLevel);
        profile.SetShieldLevel(shieldLevel);
        profile.SetMoney(0);
        host.RunFor(MenuSettleSeconds);
        Baseline = SceneCensus.Of(host.Scene);
    }

    /// <summary>Plays one match from the menu to its result screen, then goes back to the menu.</summary>
    public MatchReport PlayMatch(int match)
    {
        host.Scene.MakeCurrent();
        var level = GameController.PlayerProfile.GameLevel;
        var start = host.Clock.Now;
        Controller.StartButtonPressEvent.Invoke();
        var (playerAtFinal, enemyAtFinal) = (0, 0);
        var finalStage = double.NaN;
        while (!IsResult(Controller.GameState))
        {
            if (host.Clock.Now - start > MatchLimitSeconds)
            {
                throw new InvalidOperationException($"match {match} did not end within {MatchLimitSeconds} simulated seconds (state {Controller.GameState})");
            }

            var before = Controller.GameState;
            bot.Step();
            host.RunFrame();
            if (before == EGameState.INGAME && Controller.GameState == EGameState.FINAL_BATTLE)
            {
                (playerAtFinal, enemyAtFinal) = (GameController.PlayerCharactersCount, GameController.EnemyCharactersCount);
                finalStage = host.Clock.Now;
            }
        }

        var end = host.Clock.Now;
        var report = new MatchReport(match, level, Controller.GameState, playerAtFinal, enemyAtFinal, GameController.PlayerProfile.Money, end - start, end - finalStage);
        Controller.HomeButtonPressEvent.Invoke();
        SettleAtMenu(match);
        return report;
    }

    /// <summary>Runs the menu until the scene is back to its baseline; anything still there after the limit leaked.</summary>
    private void SettleAtMenu(int match)
    {
        var settled = host.RunUntil(() => SceneCensus.Of(host.Scene) == Baseline, (int)(SettleLimitSeconds / host.Step));
        if (!settled)
        {
            throw new InvalidOperationException($"match {match} left {SceneCensus.Of(host.Scene)} behind at the menu; it began with {Baseline}");
        }
    }

    public void Dispose()
    {
        host.Scene.Quit();
        platform.Dispose();
    }

    private static bool IsResult(EGameState state) => state is EGameState.WIN or EGameState.LOSE or EGameState.DRAW;
}
