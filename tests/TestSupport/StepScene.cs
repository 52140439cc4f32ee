using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace TestSupport;

/// <summary>A headless scene stepped in 1/64 s frames, so the times in a test are exact frame counts.</summary>
internal sealed class StepScene
{
    public const float Step = 1f / 64f;

    public HeadlessHost Host { get; } = new(Step);

    public Scene Scene => Host.Scene;

    public TweenSystem Tweens => TweenSystem.For(Scene);

    public double Now => Scene.Time.GameTime;

    public void RunFor(double seconds) => Host.RunFor(seconds);

    /// <summary>Runs frames until the game clock has reached <paramref name="seconds"/>.</summary>
    public void RunUntil(double seconds) => Host.RunFor(seconds - Now);

    public Transform NewTransform(string name = "object") => Scene.CreateObject(name).Transform;

    public SpriteRenderer NewSprite(string name = "sprite") => Scene.CreateObject(name).AddComponent<SpriteRenderer>();

    public BoxCollider NewTrigger(string name, Vec3 position, string tag = "Untagged", Transform? parent = null)
    {
        var sceneObject = Scene.CreateObject(name, parent);
        sceneObject.Tag = tag;
        sceneObject.Transform.Position = position;
        var collider = sceneObject.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        return collider;
    }
}
