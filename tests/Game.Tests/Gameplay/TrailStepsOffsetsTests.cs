using Engine.Mathematics;
using Source.Extensions_And_Helpers;
using Source.Gameplay;
using Source.Gameplay.Controllers;
using TestSupport;

namespace Game.Tests.Gameplay;

/// <summary>A crowd's goal offsets as it grows, loses characters and grows again, kept to its largest size.</summary>
public sealed class TrailStepsOffsetsTests
{
    private const int Largest = 12;

    public TrailStepsOffsetsTests() => new StepScene().Scene.MakeCurrent();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_point_takes_the_offset_it_took_with_no_bound_and_the_list_stays_within_the_largest_crowd(int seed)
    {
        var unbounded = Play(seed, largestCrowd: int.MaxValue);
        var bounded = Play(seed, largestCrowd: Largest);

        Assert.Equal(unbounded.Count, bounded.Count);
        for (var step = 0; step < unbounded.Count; step++)
        {
            var (points, unboundedOffsets, _) = unbounded[step];
            var (boundedPoints, boundedOffsets, nextDraw) = bounded[step];
            Assert.Equal(points, boundedPoints);
            Assert.Equal(unboundedOffsets[..points], boundedOffsets[..points]);
            Assert.InRange(boundedOffsets.Length, points, Largest);
            // The draws go on as before, so whatever comes next in the match draws the same.
            Assert.Equal(unbounded[step].NextDraw, nextDraw);
        }

        // The crowd shrank and grew often enough for the unbounded list to run past the largest crowd.
        Assert.True(unbounded[^1].Offsets.Length > 3 * Largest);
    }

    [Fact]
    public void A_crowd_past_its_largest_still_gets_an_offset_for_every_new_point()
    {
        RandomHelpers.Seed(4);
        var (points, offsets) = (new List<PointTransform>(), new List<Vec2>());
        for (var i = 0; i < Largest + 5; i++)
        {
            TrailSteps.Append(points, offsets, NewPoint(), Largest);
        }

        Assert.Equal(points.Count, offsets.Count);
    }

    /// <summary>
    /// A crowd grows to its largest, loses some characters at its tail and grows again, many times over; after each
    /// change, how many points it has, its offsets and the generator's next draw.
    /// </summary>
    private static List<(int Points, Vec2[] Offsets, float NextDraw)> Play(int seed, int largestCrowd)
    {
        RandomHelpers.Seed(seed);
        var shape = new Random(seed);
        var (points, offsets) = (new List<PointTransform>(), new List<Vec2>());
        var steps = new List<(int, Vec2[], float)>();
        for (var round = 0; round < 20; round++)
        {
            while (points.Count < Largest)
            {
                TrailSteps.Append(points, offsets, NewPoint(), largestCrowd);
            }

            var lost = shape.Next(1, Largest);
            points.RemoveRange(points.Count - lost, lost);
            steps.Add((points.Count, [.. offsets], NextDraw()));
        }

        return steps;
    }

    private static PointTransform NewPoint() => new(new PointTransformData(Vec3.Zero, QuatMath.Identity));

    /// <summary>Drawn in both plays alike, so it differs when one of them drew more or fewer offsets before it.</summary>
    private static float NextDraw() => RandomHelpers.Range(0f, 1f);
}
