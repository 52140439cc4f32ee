using Engine.Audio;
using Engine.Core;
using Engine.UI;
using Source.Gameplay;
using Source.Gameplay.Controllers;
using Source.Gameplay.Enums;

namespace Source.Audio;

/// <summary>
/// The sounds of the game as a whole: the menu and match music, button presses, chests, the last five
/// seconds of the clock, the horn of the final battle and the result. It only listens and watches the
/// game controller; nothing here changes how a match plays.
/// </summary>
public sealed class MatchSounds : Component
{
    private const int CountdownSeconds = 5;
    private const float EnemyChestVolume = 0.45f;

    private Mixer mixer = null!;
    private GameController controller = null!;
    private LevelLink? level;
    private EGameState state;
    private int secondsShown;

    // Kept, so listening again as each match's first frame runs makes no delegate.
    private readonly Action<bool, int> onChest;

    public MatchSounds() => onChest = OnChest;

    protected override void Start()
    {
        mixer = AudioSystem.For(Scene).Mixer;
        controller = GameController.Instance ?? throw new InvalidOperationException("Match sounds need the game controller.");
        state = controller.GameState;
        UiWorld.For(Scene).ButtonClicked.AddListener(OnButtonClicked);
    }

    // After every update and delayed call of the frame, so a result set by one sounds in its own frame.
    protected override void LateUpdate()
    {
        if (controller.CurrentLevel != level)
        {
            level = controller.CurrentLevel;

            // A new match clears the chest channel before it listens itself, so listen again after it.
            controller.ChestPickupEvent.RemoveListener(onChest);
            controller.ChestPickupEvent.AddListener(onChest);
            secondsShown = int.MaxValue;
        }

        if (controller.GameState != state)
        {
            state = controller.GameState;
            OnStateEntered(state);
        }

        if (state == EGameState.INGAME && level is not null)
        {
            TickClock();
        }

        mixer.PlayMusic(level is null ? MusicBank.Menu : state is EGameState.INGAME or EGameState.FINAL_BATTLE ? MusicBank.Match : null);
    }

    protected override void OnDestroy()
    {
        UiWorld.For(Scene).ButtonClicked.RemoveListener(OnButtonClicked);
        controller.ChestPickupEvent.RemoveListener(onChest);
    }

    private void OnStateEntered(EGameState entered)
    {
        var (jingle, coinsAfter) = entered switch
        {
            EGameState.FINAL_BATTLE => (SoundBank.BattleHorn, -1f),
            EGameState.WIN => (SoundBank.Victory, 1.2f),
            EGameState.LOSE => (SoundBank.Defeat, 1.3f),
            EGameState.DRAW => (SoundBank.Draw, 1.1f),
            _ => (null, -1f),
        };
        if (jingle is null)
        {
            return;
        }

        mixer.Play(jingle);
        if (coinsAfter >= 0f)
        {
            mixer.Play(SoundBank.CoinsCounted, delay: coinsAfter);
        }
    }

    private void TickClock()
    {
        var seconds = (int)Math.Ceiling(GameController.TimeLeft.TotalSeconds);
        if (seconds < secondsShown && seconds is >= 1 and <= CountdownSeconds)
        {
            mixer.Play(SoundBank.ClockTick, pitch: seconds == 1 ? 1.5f : 1f);
        }

        secondsShown = seconds;
    }

    private void OnChest(bool isEnemy, int amount)
    {
        mixer.Play(SoundBank.ChestOpened, volume: isEnemy ? EnemyChestVolume : 1f);
        if (!isEnemy)
        {
            mixer.Play(SoundBank.CoinsCounted, delay: 0.2f);
        }
    }

    private void OnButtonClicked(Button button) => mixer.Play(SoundBank.ButtonPress);
}
