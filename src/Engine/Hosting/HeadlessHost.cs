using Engine.Core;
using Engine.Timing;

namespace Engine.Hosting;

/// <summary>
/// Runs a scene without a window on a manual clock with a fixed step, as fast as it can.
/// Tests and the simulator drive the game through it.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultStep = 1f / 60f;

    public HeadlessHost(float step = DefaultStep)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(step);
        Step = step;
        Clock = new ManualClock();
        Scene = new Scene(Clock);
    }

    public float Step { get; }

    public ManualClock Clock { get; }

    public Scene Scene { get; }

    public void RunFrame()
    {
        Clock.Advance(Step);
        Scene.RunFrame();
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            RunFrame();
        }
    }

    /// <summary>Runs frames covering <paramref name="seconds"/> of clock time.</summary>
    public void RunFor(double seconds) => RunFrames((int)Math.Ceiling(seconds / Step - 1e-9));

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            RunFrame();
        }

        return condition();
    }
}
