using Engine.Core;
using Engine.Platform;
using Engine.Tweening;
using Source.Audio;
using Source.Display;
using Source.Enums;
using Source.Gameplay.Enums;
using Source.Scriptable_Objects;
using Source.UI;
using Source.UI.Enums;

namespace Source.Gameplay.Controllers;

/// <summary>
/// Drives the game: loads the profile and sound settings, runs the state machine and the match timer, makes and tears down
/// the level of each match, starts the final battle, pays the result and answers the screens' buttons.
/// The one controller of the scene is reached through <see cref="Instance"/> and the static properties, which
/// resolve through the scene whose frame runs on the calling thread (<see cref="Scene.Current"/>).
/// </summary>
public sealed partial class GameController : Component
{
    internal const float MatchSeconds = 60f;

    internal GameSettings gameSettings = null!;
    internal LevelsData levelsData = null!;
    internal FlagsData flagsData = null!;
    internal UIController uiController = null!;
    internal CameraDirector cameraDirector = null!;
    internal RandomNameGenerator nameGenerator = null!;
    internal GamePlatform platform = null!;
    internal ApplicationSettings application = new();

    private EGameState gameState = EGameState.MAIN_MENU;
    private PlayerProfile? playerProfile;
    private AudioSettings? audioSettings;
    private DisplaySettings? displaySettings;
    private LevelLink? currentLevel;
    private string? currentEnemyName;
    private int currentEnemyCountry = 1;
    private bool isTutorialShowed;
    private Tween? onDrawTween;
    private Tween? onLoseTween;
    private Tween? onWinTween;

    // Made with the controller, so deciding a battle makes no delegate.
    private readonly Action onWin;
    private readonly Action onLose;
    private readonly Action onDraw;
    private float timeLeft = MatchSeconds;

    /// <summary>The controller that started first in the current scene, or null before it starts.</summary>
    public static GameController? Instance => Scene.Current is { } scene ? ControllerSlot.Of(scene).Controller : null;

    public static GameSettings GameSettings => Current.gameSettings;

    public static PlayerProfile PlayerProfile => Current.playerProfile ?? throw new InvalidOperationException("The profile loads when the game controller starts.");

    public static DisplaySettings DisplaySettings => Current.displaySettings ?? throw new InvalidOperationException("The display settings load when the game controller starts.");

    public static AudioSettings AudioSettings => Current.audioSettings ?? throw new InvalidOperationException("The sound settings load when the game controller starts.");

    public static FlagsData FlagsData => Current.flagsData;

    public static string EnemyName => Current.currentEnemyName ?? "Player2";

    public static int EnemyCountry => Current.currentEnemyCountry;

    public static int PlayerCharactersCount => Current.Level.PlayerSnakeController!.CharactersCount ?? 0;

    public static int EnemyCharactersCount => Current.Level.EnemySnakeController!.CharactersCount ?? 0;

    public static TimeSpan TimeLeft => TimeSpan.FromMilliseconds(Math.Round(Current.timeLeft * 1000.0));

    public static Vec3 PlayerLastPointPosition => Current.Level.PlayerSnakeController!.LastPointPosition;

    public static Vec3 EnemyLastPointPosition => Current.Level.EnemySnakeController!.LastPointPosition;

    public static float PlayerShieldTimeLeft => Current.Level.PlayerSnakeController!.ShieldTimeLeft ?? 0f;

    public EventChannel HomeButtonPressEvent { get; } = new();

    public EventChannel StartButtonPressEvent { get; } = new();

    public EventChannel UpdateSquadButtonPressEvent { get; } = new();

    public EventChannel UpdateShieldButtonPressEvent { get; } = new();

    public EventChannel ChangeNameButtonPressEvent { get; } = new();

    public EventChannel PauseButtonPressEvent { get; } = new();

    public EventChannel ResumeButtonPressEvent { get; } = new();

    public EventChannel SettingsButtonPressEvent { get; } = new();

    /// <summary>Takes the overlay shown last off (the settings, the quit question).</summary>
    public EventChannel BackButtonPressEvent { get; } = new();

    /// <summary>Asks whether to quit; <see cref="QuitConfirmButtonPressEvent"/> answers yes.</summary>
    public EventChannel QuitButtonPressEvent { get; } = new();

    public EventChannel QuitConfirmButtonPressEvent { get; } = new();

    /// <summary>A bonus was collected, by the enemy's side or not; both lanes' spawners listen from their match's first frame.</summary>
    public BoolEvent BonusPickupEvent { get; } = new(room: CrowdSize.Sides);

    public BoolEvent OnTutorialEvent { get; } = new();

    /// <summary>A chest was collected; the controller pays it and the match's sounds ring it.</summary>
    public ChestEvent ChestPickupEvent { get; } = new(room: 2);

    public IntEvent FlagChangeEvent { get; } = new();

    public EGameState GameState => gameState;

    /// <summary>The level of the running match, or null between matches.</summary>
    public LevelLink? CurrentLevel => currentLevel;

    public bool IsTutorialShowed => isTutorialShowed;

    /// <summary>The screen manager this controller shows its screens with.</summary>
    public UIController UIController => uiController;

    private static GameController Current => Instance ?? throw new InvalidOperationException("No game controller has started.");

    private LevelLink Level => currentLevel ?? throw new InvalidOperationException("No match is running.");

    protected override void Awake() => SocialActivation.ActivateSocialClient(platform.Social);

    protected override void Start()
    {
        application.TargetFrameRate = application.RefreshRate;
        application.KeepScreenAwake = true;
        // Multi-touch needs no switching off: input only ever reads the primary pointer.
        ControllerSlot.Of(Scene).Controller ??= this;
        Wire(HomeButtonPressEvent, OnHomeButton);
        Wire(StartButtonPressEvent, OnStartButton);
        Wire(UpdateSquadButtonPressEvent, OnSquadUpdateButton);
        Wire(UpdateShieldButtonPressEvent, OnShieldUpdateButton);
        Wire(ChangeNameButtonPressEvent, OnChangeNameButton);
        Wire(PauseButtonPressEvent, OnPauseButton);
        Wire(ResumeButtonPressEvent, OnResumeButton);
        Wire(SettingsButtonPressEvent, OnSettingsButton);
        Wire(BackButtonPressEvent, uiController.RemoveTopOverlay);
        Wire(QuitButtonPressEvent, () => uiController.ShowOverlay(EUIScreen.QUIT));
        Wire(QuitConfirmButtonPressEvent, () => application.QuitRequested = true);
        FlagChangeEvent.RemoveAllListeners();
        FlagChangeEvent.AddListener(OnFlagChange);
        OnTutorialEvent.RemoveAllListeners();
        OnTutorialEvent.AddListener(OnTutorial);
        playerProfile = PlayerProfile.LoadProfile(
            platform.Preferences,
            platform.Analytics,
            PlayerProfile.SquadLevelCap(gameSettings.InitialSquadSize, gameSettings.MaxCharactersCount));
        audioSettings = new AudioSettings(platform.Preferences);
        displaySettings = new DisplaySettings(platform.Preferences);
        displaySettings.ApplyTo(application);
        displaySettings.Changed += () => displaySettings.ApplyTo(application);
        cameraDirector.GoTo(ECameraPositions.HOME);
        gameState = EGameState.MAIN_MENU;
        uiController.ShowScreen(EUIScreen.MENU);
    }

    public GameController() => (onWin, onLose, onDraw) = (OnWin, OnLose, OnDraw);

    protected override void Update()
    {
        switch (gameState)
        {
            case EGameState.INGAME:
                CountDown();
                break;
            case EGameState.FINAL_BATTLE:
                WatchBattle();
                break;
        }
    }

    /// <summary>The window's place and size are kept for the next start.</summary>
    protected override void OnApplicationQuit()
    {
        if (application.WindowBounds is { } bounds)
        {
            displaySettings?.KeepWindow(bounds);
        }
    }

    protected override void OnDestroy()
    {
        var slot = ControllerSlot.Of(Scene);
        if (slot.Controller == this)
        {
            slot.Controller = null;
        }
    }

    private static void Wire(EventChannel channel, Action handler)
    {
        channel.RemoveAllListeners();
        channel.AddListener(handler);
    }

    private void CountDown()
    {
        if (!isTutorialShowed)
        {
            timeLeft -= Scene.Time.DeltaTime;
        }

        timeLeft = MathF.Max(timeLeft, 0f);
        if (timeLeft == 0f)
        {
            gameState = EGameState.FINAL_BATTLE;
            FinalStage();
        }
    }

    private void WatchBattle()
    {
        var player = Level.PlayerSnakeController!.VisiblePointsCount;
        var enemy = Level.EnemySnakeController!.VisiblePointsCount;
        if (player == 0 && enemy == 0)
        {
            onDrawTween ??= ScheduleResult(onDraw);
        }
        else if (player == 0)
        {
            onLoseTween ??= ScheduleResult(onLose);
        }
        else if (enemy == 0)
        {
            onWinTween ??= ScheduleResult(onWin);
        }
    }

    // The result waits three real seconds, whatever the time scale; scheduled once, so the handler's
    // delegate is made once rather than every frame of the wait.
    private Tween ScheduleResult(Action result) => TweenSystem.For(Scene).DelayedCall(3f, result, ignoreTimeScale: true);

    /// <summary>Where a scene keeps its controller, so each scene has its own.</summary>
    private sealed class ControllerSlot
    {
        public GameController? Controller { get; set; }

        public static ControllerSlot Of(Scene scene) => scene.GetOrAddService(static _ => new ControllerSlot());
    }
}
