using Engine.Core;
using Engine.Jobs;
using Engine.Mathematics;
using Engine.Rendering;
using Source.Extensions_And_Helpers;
using Source.Gameplay.Jobs;
using Source.Visual;

namespace Source.Gameplay.Controllers;

/// <summary>
/// The decorative crowd behind the menu: as many characters as the player's crowd will start with, standing
/// in formation on a trail that never steers. Grows or shrinks by one character a frame to follow the squad upgrade.
/// </summary>
public sealed class SnakeLobby : Component
{
    private static readonly Vec3 NoLimit = new(float.MaxValue);

    internal Template characterTemplate = null!;
    internal float minDistance = 0.25f;
    internal float pointsSpeed = 1f;

    private readonly List<PointTransform> points = [];
    private readonly List<Vec2> pointsOffsets = [];
    private readonly MaterialPropertyBlock block = new();
    private List<CharacterLink>? characters;
    private FrameAllocator frame = null!;
    private Quat prevHeadPointRotation = QuatMath.Identity;

    public IReadOnlyList<PointTransform> Points => points;

    public int CharactersCount => characters?.Count ?? 0;

    public CharacterLink Character(int index) => characters![index];

    /// <summary>Removes the last character at once, never the only one.</summary>
    public void RemoveCharacter()
    {
        if (characters is null || characters.Count == 1 || points.Count == 1)
        {
            return;
        }

        Scene.DestroyImmediate(characters[^1].SceneObject);
        characters.RemoveAt(characters.Count - 1);
        points.RemoveAt(points.Count - 1);
    }

    protected override void Awake() => frame = FrameAllocator.Of(Scene);

    protected override void Start() => prevHeadPointRotation = Transform.Rotation;

    protected override void Update()
    {
        if (GameController.Instance is null)
        {
            return;
        }

        var need = GameController.PlayerProfile.SquadUpdateLevel + GameController.GameSettings.InitialSquadSize + 1;
        if (points.Count != need)
        {
            PointsCountControl(need);
        }

        MovePoints();
        MoveCharacters();
        UpdateCharactersAnimmation();
    }

    private void PointsCountControl(int need)
    {
        if (points.Count < need)
        {
            AddPoint();
            SpawnChar();
        }
        else if (points.Count > need)
        {
            RemoveCharacter();
        }
    }

    private void AddPoint()
    {
        var k = points.Count;
        if (k == 0)
        {
            points.Add(new PointTransform(new PointTransformData { Position = Transform.Position, Rotation = Transform.Rotation }));
            pointsOffsets.Add(Vec2.Zero);
            return;
        }

        var parent = points[BatchMovePointsJob.Parent(k)];
        var point = new PointTransform(parent);
        var position = parent.Value.Position - parent.Forward * minDistance;
        var right = QuatMath.Right(parent.Value.Rotation);
        if (k % 3 == 1)
        {
            position -= right * minDistance;
        }
        else if (k % 3 == 0)
        {
            position += right * minDistance;
        }

        point.Value.Position = position;
        var x = RandomHelpers.Range(-0.3f, 0.3f);
        pointsOffsets.Add(new Vec2(x, RandomHelpers.Range(-0.3f, 0.3f)));
        points.Add(point);
    }

    private void SpawnChar()
    {
        characters ??= [];
        var character = Scene.Instantiate(characterTemplate, points[^1].Value.Position, Quat.Identity).GetComponent<CharacterLink>()!;
        character.FightTrigger.Disable();
        character.ShieldFXObject?.SetActive(false);
        characters.Add(character);
    }

    private void MovePoints()
    {
        var count = points.Count;
        if (count == 0)
        {
            return;
        }

        var input = frame.Rent<PointTransformData>(count);
        var offsets = frame.Rent<Vec2>(count);
        for (var i = 0; i < count; i++)
        {
            input[i] = points[i].Value;
            offsets[i] = pointsOffsets[i];
        }

        var job = new BatchMovePointsJob
        {
            SmoothDeltaTime = Scene.Time.SmoothDeltaTime,
            MinDistance = minDistance,
            Speed = pointsSpeed,
            StickVector = Vec2.Zero,
            Input = input,
            OffsetsInput = offsets,
            MinPosition = -NoLimit,
            MaxPosition = NoLimit,
            PointOutput = frame.Rent<PointTransformData>(count),
        };
        JobRunner.Shared.Run(in job, count, BatchMovePointsJob.BatchSize);
        for (var i = 0; i < count; i++)
        {
            points[i].Value = job.PointOutput[i];
        }

        points[0].Value.Rotation = prevHeadPointRotation;
    }

    private void MoveCharacters()
    {
        if (characters is not { Count: > 0 })
        {
            return;
        }

        var count = characters.Count;
        var job = new BatchMoveCharactersJob { Targets = frame.Rent<PointTransformData>(count), Transforms = frame.Rent<Transform?>(count) };
        for (var i = 0; i < count; i++)
        {
            job.Targets[i] = points[i].Value;
            job.Transforms[i] = characters[i].isMovingToCrowd ? null : characters[i].transform;
        }

        JobRunner.Shared.Run(in job, count, BatchMoveCharactersJob.BatchSize);
    }

    private void UpdateCharactersAnimmation()
    {
        if (points.Count == 0 || characters is null)
        {
            return;
        }

        for (var i = 0; i < characters.Count; i++)
        {
            var character = characters[i];
            if (character.isMovingToCrowd)
            {
                continue;
            }

            block.Clear();
            block.SetFloat(CrowdAnimation.TexLerp, VecMath.Clamp(points[i].Value.Speed / pointsSpeed, 0f, 1f));
            block.SetFloat(CrowdAnimation.DT, i / 6f - MathF.Floor(i / 6f));
            character.renderer.SetPropertyBlock(block);
        }
    }
}
