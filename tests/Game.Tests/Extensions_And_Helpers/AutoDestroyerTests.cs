/*
 * Runs a scene frame by frame to check when AutoDestroyer removes its object, and that the child
 * goes with it.
 */
using Engine.Core;
using Source.Extensions_And_Helpers;
using TestSupport;

namespace Game.Tests.Extensions_And_Helpers;

public sealed class AutoDestroyerTests
{
    /// <summary>
    /// A frame lasts 1/64 second, so 0.5 seconds take 32 frames and 2 seconds take 128; a time of
    /// zero still takes one.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 32)]
    [InlineData(2f, 128)]
    public void The_object_is_removed_in_the_frame_its_time_runs_out(float time, int framesUntilGone)
    {
        var world = new StepScene();
        var effect = world.Scene.Instantiate(new Template("effect", root =>
        {
            root.AddComponent<AutoDestroyer>().time = time;
            world.Scene.CreateObject("sparks", root.Transform);
        }));

        world.Host.RunFrames(framesUntilGone - 1);
        Assert.False(effect.IsDestroyed);

        world.Host.RunFrame();
        Assert.True(effect.IsDestroyed);
        Assert.Empty(world.Scene.Objects);
    }
}
