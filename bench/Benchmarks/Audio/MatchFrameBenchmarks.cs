using System.Runtime.CompilerServices;
using AuthoredContent;
using BenchmarkDotNet.Attributes;
using Engine.Audio;
using Engine.Hosting;
using Engine.Platform;
using GameFrameRate;
using Source;
using Source.Gameplay;
using Source.Gameplay.Controllers;
using Source.Scriptable_Objects;

namespace Benchmarks.Audio;

/// <summary>
/// A settled headless frame of a real match with both crowds held at 200 characters in the lanes (count labels,
/// floating numbers, particles and the crowds' sounds included), with and without the mixer rendering the
/// frame's 735 samples as a sound device or recorder would pull them.
/// </summary>
[MemoryDiagnoser]
public class MatchFrameBenchmarks
{
    private const int CrowdSize = 200;

    private HeadlessHost host = null!;
    private GamePlatform platform = null!;
    private GameController controller = null!;
    private LevelLink level = null!;
    private string folder = null!;

    [Params(false, true)]
    public bool Mixing { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        folder = Directory.CreateTempSubdirectory("match-frame-bench-").FullName;
        host = new HeadlessHost();
        host.Scene.MakeCurrent();
        platform = GamePlatform.Open(folder);
        controller = GameScene.Build(host.Scene, platform, MatchAtSize.UncappedContent(), new ApplicationSettings());
        if (Mixing)
        {
            AudioSystem.For(host.Scene).Sink = new DiscardingSink();
        }

        host.RunFor(1);
        level = MatchAtSize.Start(controller, CrowdSize, host.RunFrame);
        for (var i = 0; i < 120; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        host.Scene.Quit();
        platform.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// One frame, then both crowds topped up to their size and the lanes refilled, as the frame-rate tool holds
    /// them, and the match clock held at half time so the lanes last however many frames are measured.
    /// </summary>
    [Benchmark]
    public void Frame()
    {
        host.RunFrame();
        MatchAtSize.HoldInLanes(level, CrowdSize);
        MatchClock(controller) = 30f;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "timeLeft")]
    private static extern ref float MatchClock(GameController controller);

    private sealed class DiscardingSink : IAudioSink
    {
        public void Write(ReadOnlySpan<float> samples)
        {
        }
    }
}
