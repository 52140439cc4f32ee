/*
 * Builds a timeline of a match's audible events by two routes. Listeners attached when a level
 * appears note events as they are raised, while LateUpdate compares the game state, the countdown
 * and the shields with the values kept from the previous frame. Both routes end in Note, which
 * stamps the kind with the current sample count. The owner sets startSample when recording begins,
 * before the first moment is noted.
 */
using Engine.Audio;
using Engine.Core;
using Source.Audio;
using Source.Gameplay;
using Source.Gameplay.Controllers;
using Source.Gameplay.Enums;

namespace Game.Tests.Audio;

/// <summary>
/// Notes, on the mixer's sample clock, each moment of a match that the game gives a sound: the test's own
/// account of when, taken from the same channels and the game controller after every update of the frame,
/// to hold the recording against.
/// </summary>
internal sealed class SoundMoments : Component
{
    internal long startSample;
    /// <summary>
    /// When set, each effect in AllEffects is played every frame to load the mixer as heavily as
    /// possible.
    /// </summary>
    internal bool everyEffectEachFrame;

    private static readonly SoundEffect[] AllEffects =
    [
        SoundBank.Join, SoundBank.AddGate, SoundBank.MultiplyGate, SoundBank.BombThrown, SoundBank.BombLanded,
        SoundBank.ShieldOn, SoundBank.ShieldOff, SoundBank.SpikeStrike, SoundBank.ChestOpened, SoundBank.CoinsCounted,
        SoundBank.ClockTick, SoundBank.BattleHorn, SoundBank.BattleDeath, SoundBank.Victory, SoundBank.Defeat,
        SoundBank.Draw, SoundBank.ButtonPress,
    ];

    private readonly Dictionary<SnakeMovement, bool> shieldUp = [];
    /// <summary>
    /// Triggers that already have a listener, so that one seen again on a later frame is not
    /// subscribed twice and its throws are not noted twice.
    /// </summary>
    private readonly HashSet<PickupTrigger> triggers = [];
    private Mixer mixer = null!;
    private GameController controller = null!;
    private LevelLink? level;
    private EGameState state;
    /// <summary>
    /// Starts above any real reading, so the first countdown value counts as a drop.
    /// </summary>
    private int seconds = int.MaxValue;

    public readonly record struct Moment(string Kind, long Sample);

    public List<Moment> Moments { get; } = [];

    protected override void Start()
    {
        mixer = AudioSystem.For(Scene).Mixer;
        controller = GameController.Instance!;
        state = controller.GameState;
    }

    protected override void LateUpdate()
    {
        // Runs once for each new level object; repeating it every frame would add listeners again
        // and multiply the moments.
        if (controller.CurrentLevel is { } current && current != level)
        {
            level = current;
            Listen(current.PlayerSnakeController!);
            Listen(current.EnemySnakeController!);
            controller.ChestPickupEvent.AddListener((_, _) => Note("chest"));
        }

        if (level is not null)
        {
            foreach (var crowd in new[] { level.PlayerSnakeController!, level.EnemySnakeController! })
            {
                WatchCrowd(crowd);
            }
        }

        // Only a change of state is noted, so a result screen that lasts many frames gives one
        // moment.
        if (controller.GameState != state)
        {
            state = controller.GameState;
            if (state is EGameState.FINAL_BATTLE)
            {
                Note("battle");
            }
            else if (state is EGameState.WIN or EGameState.LOSE or EGameState.DRAW)
            {
                Note("result");
            }
        }

        if (state == EGameState.INGAME && level is not null)
        {
            // Rounding up makes the tick fall as a whole second is reached: 5.01 s left reads 6
            // and 4.99 s reads 5, which is noted. A reading of 0 is not.
            var now = (int)Math.Ceiling(GameController.TimeLeft.TotalSeconds);
            if (now < seconds && now is >= 1 and <= 5)
            {
                Note("clock");
            }

            seconds = now;
        }

        if (everyEffectEachFrame)
        {
            foreach (var effect in AllEffects)
            {
                mixer.Play(effect);
            }
        }
    }

    private void Listen(SnakeMovement crowd)
    {
        crowd.CharacterJoined.AddListener(_ => Note("join"));
        crowd.BonusTaken.AddListener((type, _) => Note(type switch
        {
            EBonusType.ADD or EBonusType.MUL => "gate",
            EBonusType.SHIELD => "shield on",
            _ => "bomb landed",
        }));
        crowd.StruckBySpikes.AddListener(_ => Note("spikes"));
        crowd.FellInBattle.AddListener(_ => Note("death"));
        // WatchCrowd reads this entry by index and would throw if it were missing, so Listen has
        // to run for a crowd first.
        shieldUp[crowd] = false;
    }

    private void WatchCrowd(SnakeMovement crowd)
    {
        if (crowd.pickupTrigger is { } trigger && triggers.Add(trigger))
        {
            trigger.BombThrown.AddListener((_, _) => Note("bomb thrown"));
        }

        var up = crowd.shieldTimeLeft > 0f;
        // The end of a shield is found by comparing frames: up last frame and no time left now.
        // Its start is noted by the BonusTaken listener instead.
        if (shieldUp[crowd] && !up)
        {
            Note("shield off");
        }

        shieldUp[crowd] = up;
    }

    /// <summary>
    /// The count of samples rendered so far is also the index of the next one, so a moment points
    /// at the first sample in which its sound could be heard.
    /// </summary>
    private void Note(string kind) => Moments.Add(new Moment(kind, mixer.SamplesRendered - startSample));
}
