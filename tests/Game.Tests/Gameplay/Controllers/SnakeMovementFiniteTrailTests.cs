using Engine.Mathematics;
using Source.Gameplay;
using Source.Gameplay.Controllers;

namespace Game.Tests.Gameplay.Controllers;

/// <summary>
/// Points laid on one spot, where a crowd grows against the back edge of its lane, must never turn to NaN:
/// a NaN point's character drops out of the drawn crowd and out of every contact.
/// </summary>
public sealed class SnakeMovementFiniteTrailTests
{
    // A lane like the game's: 60 long and 7 wide around the origin, crowds spaced 0.7.
    private const float LaneLength = 60f;
    private static readonly Vec3 LaneSize = new(LaneLength, 2f, 7f);

    [Fact]
    public void A_crowd_growing_in_a_corner_of_its_lane_stays_finite()
    {
        // The head in the back corner: new points are pulled onto the head's spot and onto each other.
        var crowd = CrowdAt(backEdgeGap: 0f, side: LaneSize.Z / 2f);
        CrowdRig.Grow(crowd, 4);

        for (var frame = 0; frame < 60; frame++)
        {
            crowd.MovePoints();
            CrowdRig.Grow(crowd, crowd.Points.Count + 3);
            AssertFinite(crowd.Points, $"frame {frame}");
        }
    }

    [Fact]
    public void A_multiply_of_a_crowd_of_60_standing_still_at_the_start_stays_finite()
    {
        // The head starts 4 from the back edge: most of a doubled crowd is laid against that edge.
        var crowd = CrowdAt(backEdgeGap: 4f);
        CrowdRig.Grow(crowd, 60);
        for (var frame = 0; frame < 120; frame++)
        {
            crowd.MovePoints();
        }

        CrowdRig.Grow(crowd, 119);
        for (var frame = 0; frame < 120; frame++)
        {
            crowd.MovePoints();
            AssertFinite(crowd.Points, $"frame {frame}");
        }
    }

    private static SnakeMovement CrowdAt(float backEdgeGap, float side = 0f)
    {
        var rig = new CrowdRig(new Vec3(-LaneLength / 2f + backEdgeGap, 0f, side), yawDegrees: 90f, laneSize: LaneSize);
        rig.Host.RunFrame();
        rig.Snake.minDistance = 0.7f;
        rig.Snake.pointsSpeed = 5f;
        return rig.Snake;
    }

    private static void AssertFinite(List<PointTransform> points, string when)
    {
        for (var i = 0; i < points.Count; i++)
        {
            var point = points[i].Value;
            Assert.True(
                VecMath.IsFinite(point.Position) && QuatMath.IsFinite(point.Rotation) && float.IsFinite(point.Speed),
                $"{when}: point {i} of {points.Count} is {point.Position} {point.Rotation} {point.Speed}");
        }
    }
}
