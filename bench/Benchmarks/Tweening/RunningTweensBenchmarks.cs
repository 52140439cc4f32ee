/*
 * Keeps a fixed population of tweens running on one headless scene and measures a frame of it.
 * Setup creates an object and a Looper for each animation and starts it; from then on each
 * completion callback calls Run again, so the load sustains itself without the benchmark touching
 * it. The frame therefore includes both advancing tweens and restarting those that end in it.
 */
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Tweening;

namespace Benchmarks.Tweening;

/// <summary>
/// One frame of 1,000 running tweens: 400 scale tweens, 300 local-height tweens, 200 sprite fades and
/// 100 two-item sequences (a scale and a colour joined). Every tween is restarted when it ends, from its
/// completion callback, so the pools are exercised in steady state.
/// </summary>
[MemoryDiagnoser]
public class RunningTweensBenchmarks
{
    private HeadlessHost host = null!;
    private TweenSystem tweens = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        tweens = TweenSystem.For(host.Scene);
        // The loops hold 1,100 tweens at once (400 + 300 + 200 + 2 × 100) and 100 sequences, which
        // fits within these capacities.
        tweens.SetCapacity(1200, 200);
        for (var i = 0; i < 400; i++)
        {
            // No field keeps the Looper; the completion callback it registers refers back to it.
            new Looper(NewObject(i).Transform, LoopKind.Scale).Run();
        }

        for (var i = 0; i < 300; i++)
        {
            new Looper(NewObject(i).Transform, LoopKind.Height).Run();
        }

        for (var i = 0; i < 200; i++)
        {
            new Looper(NewObject(i).Transform, LoopKind.Fade).Run();
        }

        for (var i = 0; i < 100; i++)
        {
            new Looper(NewObject(i).Transform, LoopKind.Sequence).Run();
        }

        // Durations differ between objects, so these frames spread out the restarts of tweens that
        // all began together.
        host.RunFrames(600);
    }

    [Benchmark]
    public int Frame()
    {
        host.RunFrame();
        return tweens.RunningCount;
    }

    /// <summary>
    /// The index becomes the X position, from which Looper derives its duration, and the sprite
    /// must be present because Looper's constructor fetches it.
    /// </summary>
    private SceneObject NewObject(int i)
    {
        var sceneObject = host.Scene.CreateObject("animated");
        sceneObject.AddComponent<SpriteRenderer>();
        sceneObject.Transform.Position = new Vec3(i, 0, 0);
        return sceneObject;
    }

    private enum LoopKind
    {
        Scale,
        Height,
        Fade,
        Sequence,
    }

    /// <summary>Restarts its tween from a callback made once, so restarting allocates nothing.</summary>
    private sealed class Looper
    {
        private readonly Transform transform;
        private readonly SpriteRenderer sprite;
        private readonly LoopKind kind;
        private readonly Action restart;
        private bool up;

        public Looper(Transform transform, LoopKind kind)
        {
            this.transform = transform;
            this.kind = kind;
            sprite = transform.SceneObject.GetComponent<SpriteRenderer>()!;
            restart = Run;
        }

        public void Run()
        {
            up = !up;
            var target = up ? 1f : 0f;
            // X modulo 7 gives seven durations from 0.5 to 1.1: index 0 gets 0.5, index 6 gets 1.1
            // and index 7 is back at 0.5.
            var duration = 0.5f + transform.Position.X % 7 * 0.1f;
            switch (kind)
            {
                case LoopKind.Scale:
                    transform.TweenScale(new Vec3(target), duration).SetEase(Ease.OutElastic).OnComplete(restart);
                    break;
                case LoopKind.Height:
                    transform.TweenLocalMoveY(target, duration).SetEase(Ease.InOutSine).OnComplete(restart);
                    break;
                case LoopKind.Fade:
                    sprite.TweenAlpha(target, duration).OnComplete(restart);
                    break;
                // Handles Sequence. The callback sits on the sequence, not on either tween, so the
                // pair restarts once, after the delayed colour tween has ended too.
                default:
                    TweenSystem.For(transform.SceneObject.Scene).Sequence()
                        .Append(transform.TweenScale(new Vec3(target), duration).SetEase(Ease.OutCubic))
                        .Join(sprite.TweenColor(new Rgba(target, 0, 0, 1), duration).SetDelay(0.1f))
                        .OnComplete(restart);
                    break;
            }
        }
    }
}
