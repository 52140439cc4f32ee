using Engine.Core;
using Engine.Hosting;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>A headless scene stepped in 1/64 s frames, so every time in the tests is an exact frame count.</summary>
internal sealed class TweenTestScene
{
    public const float Step = 1f / 64f;

    public HeadlessHost Host { get; } = new(Step);

    public Scene Scene => Host.Scene;

    public TweenSystem Tweens => TweenSystem.For(Scene);

    public double Now => Scene.Time.GameTime;

    public void RunFor(double seconds) => Host.RunFor(seconds);

    public Transform NewTransform(string name = "object") => Scene.CreateObject(name).Transform;
}
