using AnimationBaking;
using AuthoredContent;
using BenchmarkDotNet.Attributes;
using Engine.Animation;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Timing;

namespace Benchmarks.AnimationBaking;

/// <summary>Skinning the crowd character once, and the whole bake the window runs when its textures are missing.</summary>
[MemoryDiagnoser]
public class CrowdBakeBenchmarks
{
    private readonly Mesh scratch = new("scratch", [], []);
    private SkinnedMeshRenderer skin = null!;
    private AnimationClip run = null!;
    private string folder = "";
    private float time;

    [GlobalSetup]
    public void SetUp()
    {
        var scene = new Scene(new ManualClock());
        skin = RigCharacter.Build(scene.CreateObject(RigCharacter.ObjectName), Rgba.White);
        run = RigClips.CreateRun();
        folder = Directory.CreateTempSubdirectory("lane-legions-bench-").FullName;
    }

    [GlobalCleanup]
    public void CleanUp() => Directory.Delete(folder, recursive: true);

    /// <summary>One sample of a bake: pose the run clip and skin the 232 vertices.</summary>
    [Benchmark]
    public Mesh SampleAndBakeMesh()
    {
        time = (time + 0.0273f) % RigClips.RunLength;
        run.Sample(skin.Skeleton!, time);
        skin.BakeMesh(scratch);
        return scratch;
    }

    /// <summary>Idle, run and dance baked and written as nine files.</summary>
    [Benchmark]
    public int BakeCrowdTextures() => Baking.BakeCrowdTextures(folder).Count;
}
