/*
 * Keeps a trail of points and a list of characters in step, with character i standing on point i.
 * Each frame Update works out the wanted size, adds or removes at most one point and character
 * pair, then runs the shared trail step, places the characters and feeds their materials. When the
 * size already matches and a level is loaded, it stops before any of that work.
 */
using Engine.Core;
using Engine.Jobs;
using Engine.Mathematics;
using Engine.Rendering;
using Source.Visual;

namespace Source.Gameplay.Controllers;

/// <summary>
/// The decorative crowd behind the menu: as many characters as the player's crowd will start with, standing
/// in formation on a trail that never steers. Grows or shrinks by one character a frame to follow the squad upgrade.
/// Once formed it rests while a match is on: the camera is on the lanes then, and the squad cannot change.
/// </summary>
public sealed class SnakeLobby : Component
{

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

    /// <summary>
    /// Valid only below CharactersCount; before the first spawn the list is null and this throws.
    /// </summary>
    public CharacterLink Character(int index) => characters![index];

    /// <summary>Removes the last character at once, never the only one.</summary>
    public void RemoveCharacter()
    {
        if (characters is null || characters.Count == 1 || points.Count == 1)
        {
            return;
        }

        // Character and point leave together so indices stay paired; the goal offset stays in its
        // list for the next point laid at that index.
        Scene.DestroyImmediate(characters[^1].SceneObject);
        characters.RemoveAt(characters.Count - 1);
        points.RemoveAt(points.Count - 1);
    }

    protected override void Awake() => frame = FrameAllocator.Of(Scene);

    protected override void Start() => prevHeadPointRotation = Transform.Rotation;

    protected override void Update()
    {
        if (GameController.Instance is not { } controller)
        {
            return;
        }

        var settings = GameController.GameSettings;
        // With upgrade level 2 and an initial squad of 5 the target is 8, unless the maximum is
        // lower. The extra one matches the player's crowd, which also starts at squad + 1.
        var need = Math.Min(GameController.PlayerProfile.SquadUpdateLevel + settings.InitialSquadSize + 1, settings.MaxCharactersCount);
        if (points.Count != need)
        {
            PointsCountControl(need);
        }
        else if (controller.CurrentLevel is not null)
        {
            return;
        }

        MovePoints();
        MoveCharacters();
        UpdateCharactersAnimmation();
    }

    private void PointsCountControl(int need)
    {
        if (points.Count < need)
        {
            // The point must exist first, since SpawnChar places the character on the newest
            // point.
            AddPoint();
            SpawnChar();
        }
        else if (points.Count > need)
        {
            RemoveCharacter();
        }
    }

    private void AddPoint() => TrailSteps.Append(
        points, pointsOffsets, TrailSteps.NextPoint(points, Transform, minDistance, PointStore.For(Scene)), CrowdSize.Largest(GameController.GameSettings));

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
        if (points.Count == 0)
        {
            return;
        }

        TrailSteps.MovePoints(frame, points, pointsOffsets, new TrailStep(Scene.Time.SmoothDeltaTime, minDistance, pointsSpeed, Vec2.Zero, TrailSteps.Everywhere));
        // Written after the step, so the head always ends the frame with the facing captured in
        // Start.
        points[0].Value.Rotation = prevHeadPointRotation;
    }

    private void MoveCharacters()
    {
        if (characters is not null)
        {
            TrailSteps.PlaceCharacters(frame, points, characters);
        }
    }

    private void UpdateCharactersAnimmation()
    {
        if (points.Count == 0 || characters is null || !Scene.IsDrawn)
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

            // One block serves the whole crowd, so it is emptied and refilled before each
            // character's renderer receives it.
            block.Clear();
            block.SetFloat(CrowdAnimation.TexLerp, TrailSteps.RunWeight(points[i], pointsSpeed));
            // Character 8 gets 8/6 less 1, about 0.33; the phases repeat every six characters.
            block.SetFloat(CrowdAnimation.DT, TrailSteps.StepPhase(i));
            character.renderer.SetPropertyBlock(block);
        }
    }
}
