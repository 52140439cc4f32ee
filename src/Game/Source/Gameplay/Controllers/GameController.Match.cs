using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Source.Enums;
using Source.Gameplay.Enums;
using Source.UI.Enums;
using Source.Visual;

namespace Source.Gameplay.Controllers;

/// <summary>The match: start, final stage, results, tear-down, and the buttons of the screens.</summary>
public sealed partial class GameController
{
    private void OnStartButton()
    {
        StopGame();
        StartGame();
    }

    private void OnHomeButton()
    {
        StopGame();
        cameraDirector.GoTo(ECameraPositions.HOME);
        uiController.ShowScreen(EUIScreen.MENU);
    }

    private void OnChangeNameButton()
    {
        StopGame();
        cameraDirector.GoTo(ECameraPositions.HOME);
        uiController.ShowScreen(EUIScreen.CHANGE_NAME);
    }

    private void OnFlagChange(int id) => PlayerProfile.SetCountryID(id);

    private void OnSquadUpdateButton() => Economy.TryBuySquadUpgrade(PlayerProfile);

    private void OnShieldUpdateButton() => Economy.TryBuyShieldUpgrade(PlayerProfile);

    private void OnTutorial(bool value)
    {
        isTutorialShowed = value;
        if (currentLevel is null)
        {
            return;
        }

        currentLevel.EnemySnakeController!.InputController.Pause(value);
        currentLevel.EnemySnakeController.PickupSpawner.PauseSpawning(value);
        currentLevel.PlayerSnakeController!.PickupSpawner.PauseSpawning(value);
    }

    private void OnChestPickup(bool isEnemy, int amount)
    {
        if (!isEnemy)
        {
            Economy.CollectChest(PlayerProfile, platform.Analytics, amount);
        }
    }

    private void StartGame()
    {
        currentEnemyName = nameGenerator.NextName();
        currentEnemyCountry = flagsData.FlagList[Scene.Random.Range(0, flagsData.FlagList.Count)].ID;
        uiController.ShowScreen(EUIScreen.INGAME);
        var levelObject = Scene.Instantiate(levelsData.LevelFor(PlayerProfile.GameLevel).Template);
        currentLevel = levelObject.GetComponent<LevelLink>() ?? throw new InvalidOperationException($"Level template '{levelObject.Name}' has no level link.");
        (onDrawTween, onLoseTween, onWinTween) = (null, null, null);
        gameState = EGameState.INGAME;
        timeLeft = MatchSeconds;
        var player = currentLevel.PlayerSnakeController!;
        var enemy = currentLevel.EnemySnakeController!;
        player.SetEnemy(enemy);
        enemy.SetEnemy(player);
        player.ShowControls(true);
        Invoke(nameof(CameraFollow), 0.1f, CameraFollow);
        ChestPickupEvent.RemoveAllListeners();
        ChestPickupEvent.AddListener(OnChestPickup);
        // Built now, so the result, the first pause and its settings come up without building a screen in the middle of play.
        uiController.ReadyScreen(EUIScreen.WIN);
        uiController.ReadyScreen(EUIScreen.LOSE);
        uiController.ReadyScreen(EUIScreen.DRAW);
        uiController.ReadyScreen(EUIScreen.PAUSE);
        uiController.ReadyScreen(EUIScreen.SETTINGS);
        if (PlayerProfile.GameLevel == 0)
        {
            uiController.ShowTutorial();
        }

        // The kept copies are built before the first frame, so the drawing can make them ready with the level.
        foreach (var crowd in (ReadOnlySpan<SnakeMovement>)[player, enemy])
        {
            crowd.PickupSpawner.PreparePickups();
            crowd.GetComponent<CrowdFeedback>()?.PrepareEffects();
            crowd.PrepareForLargestCrowd();
        }

        TweenSystem.For(Scene).FillPools();

        MakeReadyToDraw(levelObject);
    }

    /// <summary>
    /// The level's scenery, its screens and both flags show from the match's first frame, and the kept pickups, effects,
    /// characters and the result screens may all show in any later one, so the window makes them ready now rather than in play.
    /// </summary>
    private void MakeReadyToDraw(SceneObject level)
    {
        if (Scene.GetSystem<RenderWorld>() is not { } drawing)
        {
            return;
        }

        List<Component> shown = [];
        level.GetComponentsInChildren(shown, includeInactive: true);
        Scene.GetKeptComponents(shown);
        uiController.GetScreenComponents(shown);
        drawing.MakeReady(shown);
        UiWorld.For(Scene).MakeRoom(shown);
        foreach (var country in (ReadOnlySpan<int>)[PlayerProfile.CountryID, currentEnemyCountry])
        {
            if (flagsData.PictureOf(country) is { } flag)
            {
                drawing.MakeReady(flag.Texture);
            }
        }
    }

    private void CameraFollow()
    {
        if (currentLevel is not null)
        {
            cameraDirector.Follow(currentLevel.PlayerSnakeController!.MainCharacterObject);
        }
    }

    private void FinalStage()
    {
        var t = Math.Clamp((PlayerCharactersCount + EnemyCharactersCount) / 100f, 0f, 1f);
        var speed = 5f + 5f * t;
        var player = Level.PlayerSnakeController!;
        var enemy = Level.EnemySnakeController!;
        player.pointsSpeed = speed;
        enemy.pointsSpeed = speed;
        player.ShowControls(false);
        if (Level.LevelBaseTransform is { } levelBase)
        {
            levelBase.LocalScale = new Vec3(2.5f, 1f, 1f);
            levelBase.Position += new Vec3(30f, 0f, 0f);
        }

        cameraDirector.FollowBattle(player);
        player.PickupSpawner.StopSpawning();
        enemy.PickupSpawner.StopSpawning();
        player.SetIsFinalBattle(true);
        enemy.SetIsFinalBattle(true);
        enemy.DisableBounds();
        player.DisableBounds();
    }

    private void OnWin() => FinishMatch(ref onWinTween, EGameState.WIN, DesignEvents.Win, EUIScreen.WIN, gameSettings.WinMoney);

    private void OnLose() => FinishMatch(ref onLoseTween, EGameState.LOSE, DesignEvents.Lose, EUIScreen.LOSE, gameSettings.LoseMoney);

    private void OnDraw() => FinishMatch(ref onDrawTween, EGameState.DRAW, DesignEvents.Draw, EUIScreen.DRAW, gameSettings.DrawMoney);

    private void FinishMatch(ref Tween? handle, EGameState result, string designEvent, EUIScreen screen, int money)
    {
        handle = null;
        gameState = result;
        platform.Analytics.SendDesignEvent(designEvent);
        uiController.ShowScreen(screen);
        Economy.PayResult(PlayerProfile, money);
    }

    /// <summary>Tears down the running match, if any: the crowds' characters, then the level; a match left unfinished returns the state to the menu.</summary>
    private void StopGame()
    {
        // A match left from the pause screen must not count down on without its level.
        LeavePause();
        if (IsMatchRunning)
        {
            gameState = EGameState.MAIN_MENU;
        }

        BonusPickupEvent.RemoveAllListeners();
        ChestPickupEvent.RemoveAllListeners();
        uiController.DropReadiedScreens();
        cameraDirector.StopFollow();
        if (currentLevel is null)
        {
            return;
        }

        if (currentLevel.EnemySnakeController is { IsDestroyed: false } enemy)
        {
            enemy.DestroyCharacters();
        }

        if (currentLevel.PlayerSnakeController is { IsDestroyed: false } player)
        {
            player.ShowControls(false);
            player.DestroyCharacters();
        }

        Scene.Destroy(currentLevel.SceneObject);
        currentLevel = null;
    }
}
