/*
 * Guards the design rules of the level layouts: the shipped list matches them, difficulty rises,
 * neighbouring levels look different and the camera can follow the crowd along the whole lane.
 * Most tests walk LevelLayout.All in order and compare each level with the one before, so the
 * order of that array is part of what they check. The camera test instead takes each level alone
 * and tries it with three crowd values.
 */
using AuthoredContent;
using Game.Tests.Scriptable_Objects;
using Source.Gameplay.Controllers;
using Source.Scriptable_Objects;

namespace Game.Tests.AuthoredContent;

public sealed class LevelLayoutTests
{
    private static readonly LevelLayout[] Levels = LevelLayout.All;

    [Fact]
    public void The_level_list_plays_every_layout_once_in_order()
    {
        var listed = GameContent.Load(GameContent.DefaultFolder, ShippedContent.Registry()).Levels.LevelsList;

        Assert.True(listed.Count >= 10, $"only {listed.Count} levels");
        Assert.Equal(Levels.Select(l => l.Name), listed.Select(l => l.Template.Name));
        // The ids must run 1, 2, 3 and so on in list order, with no gap or repeat.
        Assert.Equal(Enumerable.Range(1, listed.Count), listed.Select(l => l.LevelID));
    }

    [Fact]
    public void Each_level_is_a_little_harder_than_the_one_before_and_the_first_is_gentle()
    {
        var first = Levels[0];
        Assert.True(first.EnemySpeed < 0.7f * first.PlayerSpeed, "the first enemy should be clearly slower than the player");
        for (var i = 1; i < Levels.Length; i++)
        {
            var (before, level) = (Levels[i - 1], Levels[i]);
            // Enemy speed must rise strictly at each level, while spike length and lane width may
            // stay the same but not shrink.
            Assert.True(level.EnemySpeed > before.EnemySpeed, $"{level.Name}'s enemy is no faster than {before.Name}'s");
            Assert.True(level.EnemyStripLength >= before.EnemyStripLength, $"{level.Name}'s enemy spikes are shorter than {before.Name}'s");
            Assert.True(level.LaneWidth >= before.LaneWidth, $"{level.Name}'s lanes are narrower than {before.Name}'s");
        }
    }

    [Fact]
    public void Each_level_looks_unlike_the_one_before()
    {
        for (var i = 1; i < Levels.Length; i++)
        {
            var (before, look) = (Levels[i - 1].Look, Levels[i].Look);
            // Props, ground and lane must all three differ from the previous level; a look may
            // return later, as only neighbours are compared.
            Assert.True(look.Props != before.Props && look.Ground != before.Ground && look.Lane != before.Lane, $"{Levels[i].Name} looks like the level before it");
        }
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(20f)]
    [InlineData(60f)]
    public void From_the_start_to_the_finish_the_following_camera_keeps_the_crowd_near_the_middle(float crowd)
    {
        foreach (var level in Levels)
        {
            // Spike strips reach one lane across: the gap must keep them clear of their own lane.
            Assert.True(TrapTemplates.StripWidth / 2f + 0.25f < LevelLayout.LaneGap, "strips reach into their own lane");
            // Ten units along the lanes, the camera is inside its box at any crowd size: its distance behind the head there is the free one.
            var back = 10f - CameraDirector.FollowGoal(new Vec3(10f, 0f, 0f), crowd).X;
            // The two ends of the run are where the camera's box is most likely to hold it back.
            foreach (var x in new[] { LevelTemplates.StartInset, level.LaneLength })
            {
                var head = new Vec3(x, 0f, level.LaneCentreZ(isEnemy: false));
                var goal = CameraDirector.FollowGoal(head, crowd);
                // This is where the camera would stand if it kept its free distance behind the
                // head: with a distance of 6, a head at 30 would put it at 24, and a goal from 20
                // to 28 would pass.
                var unclamped = x - back;
                Assert.True(MathF.Abs(goal.X - unclamped) <= 4f, $"{level.Name}: the camera stops {unclamped - goal.X} short of a head at x {x}");
                // Sideways no slack is allowed, so the box must not limit the camera at the lane's
                // centre.
                Assert.Equal(head.Z, goal.Z);
            }
        }
    }
}
