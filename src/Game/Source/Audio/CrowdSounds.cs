using Engine.Audio;
using Engine.Core;
using Source.Gameplay;
using Source.Gameplay.Controllers;

namespace Source.Audio;

/// <summary>
/// What a crowd sounds like in a match: joins (rising over a quick run), gates, its bombs thrown and
/// landing, its shield going up and running out, spikes striking it and its characters dying in the
/// clash (limited, so a whole crowd falling is a scuffle, not a roar). The enemy's crowd is quieter.
/// </summary>
public sealed class CrowdSounds : Component
{
    private const float EnemyVolume = 0.45f;

    internal SnakeMovement crowd = null!;

    private readonly RateLimit battleDeaths = new(burst: 4, perSecond: 12f);
    private readonly RateLimit spikeStrikes = new(burst: 2, perSecond: 8f);
    private readonly JoinRun joins = new();

    // Made with the sounds, so wiring them as the match's first frame starts makes no delegate.
    private readonly Action<CharacterLink> onJoined;
    private readonly Action<EBonusType, int> onBonusTaken;
    private readonly Action<CharacterLink> onStruck;
    private readonly Action<CharacterLink> onFell;
    private readonly Action<EBonusType, int> onBombThrown;

    private Mixer mixer = null!;
    private PickupTrigger? trigger;
    private int deathCount;
    private bool shieldWasUp;

    public CrowdSounds() => (onJoined, onBonusTaken, onStruck, onFell, onBombThrown) = (OnJoined, OnBonusTaken, OnStruck, OnFell, OnBombThrown);

    private float Volume => crowd.isEnemy ? EnemyVolume : 1f;

    private double Now => Scene.Time.RealtimeSinceStartup;

    protected override void Start()
    {
        mixer = AudioSystem.For(Scene).Mixer;
        crowd.CharacterJoined.AddListener(onJoined);
        crowd.BonusTaken.AddListener(onBonusTaken);
        crowd.StruckBySpikes.AddListener(onStruck);
        crowd.FellInBattle.AddListener(onFell);
    }

    protected override void Update()
    {
        // The pickup trigger rides on the head, which the crowd makes with its first character.
        if (crowd.pickupTrigger != trigger)
        {
            trigger?.BombThrown.RemoveListener(onBombThrown);
            trigger = crowd.pickupTrigger;
            trigger?.BombThrown.AddListener(onBombThrown);
        }

        var shieldUp = crowd.shieldTimeLeft > 0f;
        if (shieldWasUp && !shieldUp)
        {
            mixer.Play(SoundBank.ShieldOff, volume: Volume);
        }

        shieldWasUp = shieldUp;
    }

    protected override void OnDestroy()
    {
        crowd.CharacterJoined.RemoveListener(onJoined);
        crowd.BonusTaken.RemoveListener(onBonusTaken);
        crowd.StruckBySpikes.RemoveListener(onStruck);
        crowd.FellInBattle.RemoveListener(onFell);
        trigger?.BombThrown.RemoveListener(onBombThrown);
    }

    private void OnJoined(CharacterLink link) => mixer.Play(SoundBank.Join, pitch: joins.Next(Now), volume: Volume);

    private void OnBonusTaken(EBonusType type, int amount)
    {
        switch (type)
        {
            case EBonusType.ADD:
                mixer.Play(SoundBank.AddGate, volume: Volume);
                break;
            case EBonusType.MUL:
                mixer.Play(SoundBank.MultiplyGate, volume: Volume);
                break;
            case EBonusType.SUB or EBonusType.DIV when crowd.enemySnakeMovement is { shieldTimeLeft: > 0f }:
                // Stopped by the other crowd's shield: a muffled puff against the bubble.
                mixer.Play(SoundBank.BombLanded, pitch: 1.6f, volume: 0.35f);
                break;
            case EBonusType.SUB or EBonusType.DIV:
                // Whoever it lands on, a blast is the loudest thing in the lane.
                mixer.Play(SoundBank.BombLanded);
                break;
            case EBonusType.SHIELD:
                mixer.Play(SoundBank.ShieldOn, volume: Volume);
                break;
        }
    }

    private void OnBombThrown(EBonusType type, int amount) => mixer.Play(SoundBank.BombThrown, volume: Volume);

    private void OnStruck(CharacterLink link)
    {
        if (spikeStrikes.TryPass(Now))
        {
            mixer.Play(SoundBank.SpikeStrike, volume: Volume);
        }
    }

    private void OnFell(CharacterLink link)
    {
        if (!battleDeaths.TryPass(Now))
        {
            return;
        }

        // A fixed walk over a few pitches, not the game's random: sound must not change how a match plays.
        deathCount++;
        mixer.Play(SoundBank.BattleDeath, pitch: 0.85f + (deathCount * 7 % 5 * 0.08f), volume: Volume);
    }
}
