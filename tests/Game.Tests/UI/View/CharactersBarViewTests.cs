/*
 * Checks the two calculations behind the bar that splits the screen between both crowds: the split
 * to aim for and the movement towards it in one frame.
 */
using Source.UI.View;

namespace Game.Tests.UI.View;

public sealed class CharactersBarViewTests
{
    /// <summary>
    /// The target is the player's share clamped to the bounds: 30 / 40 gives 0.75, while 100 / 100
    /// is cut to 0.9.
    /// </summary>
    [Theory]
    [InlineData(30, 10, 0.1f, 0.9f, 0.75f)]
    [InlineData(100, 0, 0.1f, 0.9f, 0.9f)]
    [InlineData(0, 100, 0.1f, 0.9f, 0.1f)]
    [InlineData(5, 5, 0.1f, 0.9f, 0.5f)]
    [InlineData(0, 0, 0.1f, 0.9f, 0.5f)] // both crowds gone: the bar settles in the middle
    [InlineData(1, 2, 0f, 1f, 0.33333334f)]
    public void The_split_heads_for_the_players_share_within_its_bounds(int player, int enemy, float min, float max, float target)
    {
        Assert.Equal(target, CharactersBarView.Target(player, enemy, min, max), 6);
    }

    /// <summary>
    /// The share is time times speed, at most 1: 6 / 60 = 0.1 of the gap 0.25 moves 0.5 to 0.525.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.75f, 1f / 60f, 6f, 0.525f)]
    [InlineData(0.5f, 0.75f, 0.5f, 6f, 0.75f)] // a long frame does not overshoot
    [InlineData(0.5f, 0.75f, 0f, 6f, 0.5f)]
    [InlineData(0.9f, 0.1f, 0.1f, 5f, 0.5f)]
    public void Each_frame_the_split_moves_a_share_of_the_way(float current, float target, float smoothDelta, float speed, float split)
    {
        Assert.Equal(split, CharactersBarView.Step(current, target, smoothDelta, speed), 5);
    }
}
