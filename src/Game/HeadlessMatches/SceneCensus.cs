using Engine.Core;
using Engine.Tweening;

namespace HeadlessMatches;

/// <summary>What a scene holds at one moment: objects, running tweens and waiting routines. Equal censuses mean nothing leaked.</summary>
public readonly record struct SceneCensus(int Objects, int Tweens, int Waits)
{
    public static SceneCensus Of(Scene scene) =>
        new(scene.Objects.Count, TweenSystem.For(scene).RunningCount, scene.Scheduler.PendingCount);

    public override string ToString() => $"{Objects} objects, {Tweens} tweens, {Waits} waits";
}
