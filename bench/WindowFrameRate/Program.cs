using System.Diagnostics;
using System.Globalization;
using Engine.Mathematics;
using Engine.Raylib;
using Engine.Rendering;
using WindowFrameRate;

// Frames per second of the window host drawing a field of instanced boxes, and the host's own
// CPU time per frame without drawing. Run under Xvfb: bench/window-frame-rate.sh does.
var counts = args.Length > 0 ? args[0].Split(',').Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray() : [400, 800];
var shotFolder = args.Length > 1 ? args[1] : null;
var box = SegmentedBox.Make(across: 6, up: 5);
Console.WriteLine($"box mesh: {box.VertexCount} vertices, {box.TriangleCount} triangles; window 540x960, unthrottled");

foreach (var count in counts)
{
    using var host = new RaylibHost(new WindowOptions("frame-rate") { TargetFrameRate = 0 });
    var camera = host.Scene.CreateObject("camera");
    camera.Transform.SetPositionAndRotation(new Vec3(0f, 26f, -9f), QuatMath.RotationXyz(new Vec3(1f, 0f, 0f)));
    camera.AddComponent<Camera>();
    var materials = new[] { new Material("blue", "Lit") { Color = new Rgba(0.25f, 0.5f, 1f) }, new Material("red", "Lit") { Color = new Rgba(1f, 0.3f, 0.3f) } };
    // Twenty to a row, as deep as it takes, every box in view: two crowds on a portrait screen.
    const int perRow = 20;
    var spacing = 0.5f * MathF.Sqrt(800f / Math.Max(count, 1));
    for (var i = 0; i < count; i++)
    {
        var item = host.Scene.CreateObject("box");
        item.Transform.Position = new Vec3((i % perRow - perRow / 2f + 0.5f) * 0.5f, 0f, i / perRow * spacing);
        item.Transform.LocalScale = new Vec3(0.4f);
        var renderer = item.AddComponent<MeshRenderer>();
        renderer.Mesh = box;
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

    Console.WriteLine($"{count,5} boxes: {frames / clock.Elapsed.TotalSeconds,6:F1} fps ({clock.Elapsed.TotalMilliseconds / frames:F2} ms per frame)");
    if (shotFolder is not null)
    {
        host.SaveScreenshot(Path.Combine(shotFolder, $"boxes-{count}.png"));
    }
}
