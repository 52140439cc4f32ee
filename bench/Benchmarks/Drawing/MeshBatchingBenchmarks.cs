using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Raylib.Drawing;
using Engine.Rendering;

namespace Benchmarks.Drawing;

/// <summary>
/// The window host's own CPU work for the meshes of a frame, without any GPU call: sorting the switched-on
/// renderers into instance batches (world matrices and tints), and a whole headless frame plus that sorting.
/// Half the renderers share one material, half another, as two crowds would; every one moves each frame.
/// </summary>
[MemoryDiagnoser]
public class MeshBatchingBenchmarks
{
    private readonly MeshBatcher batcher = new();
    private HeadlessHost host = null!;
    private RenderWorld world = null!;
    private MeshRenderer[] renderers = [];
    private int frame;

    [Params(400, 800)]
    public int Renderers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        world = RenderWorld.For(host.Scene);
        var mesh = MeshBuilder.Box(Vec3.One);
        Material[] materials = [new("blue", "Lit"), new("red", "Lit")];
        renderers = new MeshRenderer[Renderers];
        for (var i = 0; i < Renderers; i++)
        {
            var item = host.Scene.CreateObject("box");
            item.Transform.Position = new Vec3(i % 20, 0f, i / 20);
            renderers[i] = item.AddComponent<MeshRenderer>();
            renderers[i].Mesh = mesh;
            renderers[i].Material = materials[i * 2 / Renderers];
        }

        host.RunFrame();
    }

    [Benchmark]
    public int GatherBatches()
    {
        Move();
        batcher.Gather(world.MeshRenderers, ViewFrustum.Everything);
        return batcher.Batches.Count;
    }

    [Benchmark]
    public int FrameWithoutDrawing()
    {
        Move();
        host.RunFrame();
        batcher.Gather(world.MeshRenderers, ViewFrustum.Everything);
        return batcher.Batches.Count;
    }

    private void Move()
    {
        var sway = (frame++ % 60) * 0.01f;
        foreach (var renderer in renderers)
        {
            var p = renderer.Transform.Position;
            renderer.Transform.Position = new Vec3(p.X, sway, p.Z);
        }
    }
}
