using Engine.Core;
using Engine.Jobs;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Source.Visual;

namespace Source.Gameplay.Controllers;

/// <summary>
/// The crowd controller of one side: the trail of points its head lays down and the characters that stand
/// on them, character i on point i. It builds the starting crowd, moves the points and places the
/// characters every frame, feeds the crowd material, grows and shrinks the crowd, keeps the shield and
/// runs its side of the final battle.
/// </summary>
public sealed partial class SnakeMovement : Component
{
#pragma warning disable IDE1006 // the crowd material's property ids keep their authored names
#pragma warning restore IDE1006

    internal PickupSpawner pickupSpawner = null!;
    internal InputController inputController = null!;
    internal Template characterTemplate = null!;

    /// <summary>What each of this crowd's characters leaves where it dies: its explosion and its blot.</summary>
    internal Template[] deathEffects = [];

    // The largest crowd of the match, once it has started: the trail keeps no goal offsets past it.
    private int largestCrowd;
    internal Template pickupTriggerTemplate = null!;
    internal float minDistance = 0.25f;
    internal float pointsSpeed = 1f;
    internal Collider? bounds;
    internal bool isEnemy;
    internal SceneObject? inputCanvas;
    internal PickupTrigger? pickupTrigger;
    internal Quat prevHeadPointRotation = QuatMath.Identity;
    internal List<PointTransform> points = [];
    internal List<Vec2> pointsOffsets = [];
    internal List<CharacterLink> characters = [];
    internal SnakeMovement? enemySnakeMovement;
    internal bool isFinalBattle;
    internal Rgba gizmoColor;
    internal float shieldTimeLeft;

    private FrameAllocator frameAllocator = null!;

    // Made as the crowd is built, so wiring its head's trigger and the other side's spikes to it in its first frame makes no delegate.
    private Action<int> removeCharacterAt = null!;
    private Action<CharacterLink> onCharacterPickup = null!;
    private Action<EBonusType, int> onBonusPickup = null!;

    public SceneObject? MainCharacterObject => characters.Count > 0 ? characters[0].SceneObject : null;

    public SceneObject? EnemyMainCharacterObject => enemySnakeMovement?.MainCharacterObject;

    /// <summary>Where the tail is; the trail must not be empty.</summary>
    public Vec3 LastPointPosition => points[^1].Value.Position;

    public List<PointTransform> Points => points;

    public PickupSpawner PickupSpawner => pickupSpawner;

    public int? CharactersCount => characters.Count;

    public int VisiblePointsCount
    {
        get
        {
            var visible = 0;
            foreach (var point in points)
            {
                if (point.Value.IsHided == 0)
                {
                    visible++;
                }
            }

            return visible;
        }
    }

    public float? ShieldTimeLeft => shieldTimeLeft;

    public InputController InputController => inputController;

    protected override void Awake() =>
        (frameAllocator, removeCharacterAt, onCharacterPickup, onBonusPickup) = (FrameAllocator.Of(Scene), RemoveCharacterAt, OnCharacterPickup, OnBonusPickup);

    protected override void Start()
    {
        gizmoColor = Scene.Random.ColorHsv();
        var settings = GameController.GameSettings;
        largestCrowd = CrowdSize.Largest(settings);
        MakeRoom(largestCrowd);
        var squad = settings.InitialSquadSize + GameController.PlayerProfile.SquadUpdateLevel;
        // Drawn for both sides, so both crowds consume the engine's random alike.
        var enemyCount = Scene.Random.Range(squad - 1, squad + 9);
        var count = isEnemy ? enemyCount : squad + 1;
        for (var i = 0; i < count; i++)
        {
            if (points.Count < settings.MaxCharactersCount)
            {
                AddPoint();
                SpawnChar();
            }
        }

        pickupSpawner.SpawnCharacters(settings.StartPickupCharacters);
        pickupSpawner.StartSpawning();
        pickupSpawner.SpawnBonuses(2);
        if (enemySnakeMovement is not null)
        {
            // The other side's spikes strike this crowd.
            var spikes = enemySnakeMovement.pickupSpawner.SpikeTriggerEvent;
            spikes.RemoveAllListeners();
            spikes.AddListener(removeCharacterAt);
        }
    }

    /// <summary>Its points go back to the scene's store, for the next match's crowds.</summary>
    protected override void OnDestroy()
    {
        var store = PointStore.For(Scene);
        foreach (var point in points)
        {
            store.Give(point);
        }

        // The next match's build fills the store for both crowds at their largest.
        points.Clear();
    }

    protected override void Update()
    {
        if (characters.Count == points.Count)
        {
            for (var i = 0; i < characters.Count; i++)
            {
                characters[i].index = i;
            }
        }

        if (isFinalBattle)
        {
            MovePointsFinalBattle();
        }
        else
        {
            MovePoints();
        }

        MoveCharacters();
        UpdateCharactersAnimation();
        UpdateShieldTimer();
        UpdateCharactersShieldState();
    }

    /// <summary>Lays a new point at the next free slot of the formation, one step behind its parent.</summary>
    public void AddPoint()
    {
        var point = TrailSteps.NextPoint(points, Transform, minDistance, PointStore.For(Scene));
        if (points.Count > 0)
        {
            // Laid on the ground inside the lane; without lane bounds (the final battle) only on the ground.
            var lane = bounds?.Bounds ?? TrailSteps.Everywhere;
            var position = point.Value.Position;
            point.Value.Position = new Vec3(
                VecMath.Clamp(position.X, lane.Min.X, lane.Max.X),
                0f,
                VecMath.Clamp(position.Z, lane.Min.Z, lane.Max.Z));
        }

        TrailSteps.Append(points, pointsOffsets, point, largestCrowd);
    }

    /// <summary>Makes the character for the newest point; the first one also carries the crowd's pickup trigger.</summary>
    public void SpawnChar()
    {
        var character = Scene.Instantiate(characterTemplate).GetComponent<CharacterLink>()
            ?? throw new InvalidOperationException($"Character template '{characterTemplate.Name}' has no character link.");
        if (characters.Count == 0)
        {
            pickupTrigger = Scene.Instantiate(pickupTriggerTemplate, character.Transform).GetComponent<PickupTrigger>();
            if (pickupTrigger is not null)
            {
                pickupTrigger.crowd = this;
                pickupTrigger.OnCharacterPickup.RemoveAllListeners();
                pickupTrigger.OnCharacterPickup.AddListener(onCharacterPickup);
                pickupTrigger.OnBonusPuckup.RemoveAllListeners();
                pickupTrigger.OnBonusPuckup.AddListener(onBonusPickup);
            }
        }

        character.Transform.Position = LastPointPosition;
        // A new or rebuilt renderer's block is empty: this is its only value.
        character.renderer.PropertyBlock.SetFloat(CrowdAnimation.DT, Scene.Random.Range(0f, 1f));
        character.FightTrigger.Disable();
        characters.Add(character);
    }
}
