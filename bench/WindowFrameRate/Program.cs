using System.Diagnostics;
using System.Globalization;
using Engine.Mathematics;
using Engine.Raylib;
using Engine.Rendering;
using WindowFrameRate;

// Frames per second of the window host drawing fields of instanced meshes in two materials, as two
// crowds would be. Run under Xvfb: bench/window-frame-rate.sh does. The host's own CPU work per frame
// is measured apart, in bench/Benchmarks (MeshBatchingBenchmarks).
var counts = args.Length > 0 ? args[0].Split(',').Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray() : [400, 800];
var shotFolder = args.Length > 1 ? args[1] : null;

// Software GL pays per triangle: a box of shared vertices has more triangles than a flat-shaded
// character of the same vertex count, whose every triangle has its own three.
Mesh[] shapes = [SegmentedBox.Make(across: 6, up: 5), MeshBuilder.Capsule(0.4f, 1f, segments: 7, hemisphereRings: 3, MeshShading.Flat)];
Console.WriteLine("window 540x960, unthrottled");
foreach (var shape in shapes)
{
    Console.WriteLine($"{shape.Name}: {shape.VertexCount} vertices, {shape.TriangleCount} triangles");
    foreach (var count in counts)
    {
        Measure(shape, count);
    }
}

void Measure(Mesh shape, int count)
{
    using var host = new RaylibHost(new WindowOptions("frame-rate") { TargetFrameRate = 0 });
    var camera = host.Scene.CreateObject("camera");
    camera.Transform.SetPositionAndRotation(new Vec3(0f, 26f, -9f), QuatMath.RotationXyz(new Vec3(1f, 0f, 0f)));
    camera.AddComponent<Camera>();
    Material[] materials = [new("blue", "Lit") { Color = new Rgba(0.25f, 0.5f, 1f) }, new("red", "Lit") { Color = new Rgba(1f, 0.3f, 0.3f) }];

    // Twenty to a row, as deep as it takes, every mesh in view.
    const int perRow = 20;
    var spacing = 0.5f * MathF.Sqrt(800f / Math.Max(count, 1));
    for (var i = 0; i < count; i++)
    {
        var item = host.Scene.CreateObject("mesh");
        item.Transform.Position = new Vec3((i % perRow - perRow / 2f + 0.5f) * 0.5f, 0f, i / perRow * spacing);
        item.Transform.LocalScale = new Vec3(0.4f);
        var renderer = item.AddComponent<MeshRenderer>();
        renderer.Mesh = shape;
        renderer.Material = materials[i * 2 / count];
    }

    for (var i = 0; i < 30; i++)
    {
        host.RunFrame();
    }

    var frames = 0;
    var clock = Stopwatch.StartNew();
    while (clock.Elapsed.TotalSeconds < 5)
    {
        host.RunFrame();
        frames++;
    }

    Console.WriteLine($"{count,5} meshes: {frames / clock.Elapsed.TotalSeconds,6:F1} fps ({clock.Elapsed.TotalMilliseconds / frames:F2} ms per frame)");
    if (shotFolder is not null)
    {
        host.SaveScreenshot(Path.Combine(shotFolder, $"{shape.Name.Replace(' ', '-')}-{count}.png"));
    }
}
