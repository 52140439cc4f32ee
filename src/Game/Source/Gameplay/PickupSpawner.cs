using Engine.Core;
using Engine.Physics;
using Source.Extensions_And_Helpers;
using Source.Gameplay.Controllers;

namespace Source.Gameplay;

/// <summary>
/// Fills one lane with pickups at random free spots: free characters every 10 s, spike traps every 15 s,
/// chests every 30 s, two bonuses at the start and one more for each bonus its side collects. It keeps the
/// list of its live pickups and passes its spikes' strikes on to the other crowd.
/// </summary>
public sealed partial class PickupSpawner : Component
{
    internal const float CharacterPeriod = 10f;
    internal const float SpikesPeriod = 15f;
    internal const float ChestPeriod = 30f;
    internal const int PreparedBonuses = 4;

    /// <summary>A chest comes each period and may lie untaken until the lanes end, so a lane holds two at most.</summary>
    internal const int PreparedChests = 2;

    internal Collider boundsCollider = null!;
    internal Template bonusTemplate = null!;
    internal Template characterTemplate = null!;
    internal Template manualSpikesTemplate = null!;
    internal Template chestTemplate = null!;

    /// <summary>The bursts this lane's pickups leave when taken, built with the match.</summary>
    internal Template[] pickupEffects = [];
    internal bool isEnemy;

    // Kept, so wiring each new pickup's announcement and each trap's strike, the bonus channel, or the timers again after the tutorial, makes no delegate.
    private readonly Action<SceneObject> onPickupDestroy;
    private readonly Action<bool> onBonusPickup;
    private readonly Action<int> spikeAction;
    private readonly Action spawnCharacter;
    private readonly Action spawnSpikes;
    private readonly Action spawnChest;

    public PickupSpawner()
    {
        (onPickupDestroy, spikeAction, onBonusPickup) = (OnPickupDestroy, SpikeAction, OnBonusPickup);
        (spawnCharacter, spawnSpikes, spawnChest) = (SpawnCharacter, SpawnSpikes, SpawnChest);
        characterTimer = new SpawnTimer(this, CharacterPeriod, static s => s.OnSpawnCharacter);
        spikesTimer = new SpawnTimer(this, SpikesPeriod, static s => s.OnSpawnSpikes);
        chestTimer = new SpawnTimer(this, ChestPeriod, static s => s.OnSpawnChest);
    }

    /// <summary>What the character timer runs at each tick.</summary>
    public Action? OnSpawnCharacter;

    public Action? OnSpawnSpikes;

    public Action? OnSpawnChest;

    private readonly SpawnTimer characterTimer;
    private readonly SpawnTimer spikesTimer;
    private readonly SpawnTimer chestTimer;

    /// <summary>The live pickups of this lane, oldest first; only the spawner changes it. Room made with the lane.</summary>
    public List<SceneObject> PickupObjects { get; } = new(64);

    /// <summary>Raised with the index of a character struck by this lane's spikes.</summary>
    public IntEvent SpikeTriggerEvent { get; } = new();

    public void StartSpawning()
    {
        OnSpawnCharacter += spawnCharacter;
        OnSpawnSpikes += spawnSpikes;
        OnSpawnChest += spawnChest;
        // Stays until the game controller clears the channel when the match stops.
        GameController.Instance?.BonusPickupEvent.AddListener(onBonusPickup);
        characterTimer.Start();
        spikesTimer.Start();
        chestTimer.Start();
    }

    /// <summary>
    /// Builds the lane's bonuses, free characters, chests and the level's spike traps at the match's start rather than in the
    /// lane. Two bonuses lie in the lane, and one taken or thrown still shows while its successor comes; the first free
    /// characters and one a tick may all lie there untaken; so may the chests; a trap lives at most a period and its half-second hide, so
    /// two are ever up at once; a burst for each bonus that may go at about one time. Bonuses and their bursts come from
    /// templates both lanes build from, so each lane keeps enough of them for both; characters, chests and traps are each lane's own.
    /// </summary>
    public void PreparePickups()
    {
        Scene.Prepare(bonusTemplate, CrowdSize.Sides * PreparedBonuses);
        Scene.Prepare(characterTemplate, CrowdSize.MostFreeCharacters(GameController.GameSettings));
        foreach (var effect in pickupEffects)
        {
            Scene.Prepare(effect, CrowdSize.Sides * PreparedBonuses);
        }

        Scene.Prepare(chestTemplate, PreparedChests);
        if (GameController.PlayerProfile.GameLevel >= FirstSpikesLevel)
        {
            Scene.Prepare(manualSpikesTemplate, 2);
        }
    }

    public void SpawnCharacters(int count)
    {
        for (var i = 0; i < count; i++)
        {
            SpawnCharacter();
        }
    }

    public void SpawnBonuses(int count)
    {
        for (var i = 0; i < count; i++)
        {
            SpawnBonus();
        }
    }

    /// <summary>While paused the timers keep counting, but their ticks spawn nothing.</summary>
    public void PauseSpawning(bool value)
    {
        ClearSlots();
        if (!value)
        {
            OnSpawnCharacter = spawnCharacter;
            OnSpawnSpikes = spawnSpikes;
            OnSpawnChest = spawnChest;
        }
    }

    public void StopSpawning() => Cancel();

    protected override void OnDisable() => Cancel();

    protected override void OnDestroy() => Cancel();

    protected override void OnApplicationQuit() => Cancel();

    private void OnBonusPickup(bool collectedByEnemy)
    {
        if (collectedByEnemy == isEnemy)
        {
            SpawnBonus();
        }
    }

    private void OnPickupDestroy(SceneObject obj) => PickupObjects.RemoveSame(obj);

    /// <summary>Destroys every listed pickup at the end of the frame (without their announcements) and empties the list.</summary>
    private void DestroyPickups()
    {
        foreach (var pickup in PickupObjects)
        {
            Scene.Destroy(pickup);
        }

        PickupObjects.Clear();
    }

    private void Cancel()
    {
        characterTimer.Stop();
        spikesTimer.Stop();
        chestTimer.Stop();
        ClearSlots();
        DestroyPickups();
    }

    private void ClearSlots()
    {
        OnSpawnCharacter = null;
        OnSpawnSpikes = null;
        OnSpawnChest = null;
    }
}
