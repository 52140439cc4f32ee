using Engine.Mathematics;
using Engine.Rendering;
using Source.Visual;

namespace Source.Gameplay.Controllers;

/// <summary>The work of every frame: moving the points, placing the characters and feeding the crowd material.</summary>
public sealed partial class SnakeMovement
{
    /// <summary>Below this stick length the head keeps its last steered facing.</summary>
    private const float RestingStick = 0.05f;

    // Filled anew for every character; renderers keep their own copy.
    private readonly MaterialPropertyBlock animationBlock = new();

    /// <summary>One normal-play step of the trail under the steering vector, inside the lane bounds.</summary>
    public void MovePoints()
    {
        var count = points.Count;
        if (count == 0)
        {
            return;
        }

        var stick = inputController.MoveVector;
        var lane = bounds?.Bounds ?? TrailSteps.Everywhere;
        TrailSteps.MovePoints(frameAllocator, points, pointsOffsets, new TrailStep(Scene.Time.SmoothDeltaTime, minDistance, pointsSpeed, stick, lane));
        if (VecMath.Length(stick) > RestingStick)
        {
            prevHeadPointRotation = points[0].Value.Rotation;
        }
        else
        {
            points[0].Value.Rotation = prevHeadPointRotation;
        }
    }

    /// <summary>Snaps every character that is not flying to the crowd onto its point.</summary>
    public void MoveCharacters() => TrailSteps.PlaceCharacters(frameAllocator, points, characters);

    /// <summary>Gives every placed character its running weight, its step offset and the dance switch.</summary>
    public void UpdateCharactersAnimation()
    {
        if (points.Count == 0 || enemySnakeMovement is null || !Scene.IsDrawn)
        {
            return;
        }

        var opponentGone = isFinalBattle && enemySnakeMovement.points.Count == 0;
        var dance = enemySnakeMovement.VisiblePointsCount < 1;
        for (var i = 0; i < characters.Count; i++)
        {
            var character = characters[i];
            if (character.isMovingToCrowd)
            {
                continue;
            }

            var run = opponentGone ? 0f : TrailSteps.RunWeight(points[i], pointsSpeed);
            animationBlock.SetFloat(CrowdAnimation.Length, dance ? 4.767f : 1.75f);
            animationBlock.SetFloat(CrowdAnimation.Dance, dance ? 1f : 0f);
            animationBlock.SetFloat(CrowdAnimation.TexLerp, run);
            animationBlock.SetFloat(CrowdAnimation.DT, TrailSteps.StepPhase(i));
            character.renderer.SetPropertyBlock(animationBlock);
        }
    }
}
