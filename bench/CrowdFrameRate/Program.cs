using System.Diagnostics;
using System.Globalization;
using baking;
using Content;
using Engine.Mathematics;
using Engine.Raylib;
using Engine.Rendering;

// Frames per second of the window host drawing two crowds of the baked character side by side, every
// character running out of step with its neighbours. "--still" leaves the crowd animation unregistered,
// so the crowd material falls back to the lit shader, one draw per character, as before the crowd shader.
// Run under Xvfb: bench/crowd-frame-rate.sh does.
var perCrowd = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var n) ? n : 200;
var still = args.Contains("--still");
var shot = args.SkipWhile(a => a != "--shot").Skip(1).FirstOrDefault();

using var host = new RaylibHost(new WindowOptions("crowd-frame-rate") { TargetFrameRate = 0 });
if (!still)
{
    var clips = Baking.LoadOrBakeCrowdTextures(Baking.DefaultFolder);
    host.UseCrowdAnimation(Baking.CrowdShaderName, new CrowdAnimation(
        new VertexAnimationClip(clips[0].Positions, clips[0].Normals),
        new VertexAnimationClip(clips[1].Positions, clips[1].Normals),
        new VertexAnimationClip(clips[2].Positions, clips[2].Normals)));
}

var camera = host.Scene.CreateObject("camera");
camera.Transform.SetPositionAndRotation(new Vec3(0f, 16f, -6f), QuatMath.RotationXyz(new Vec3(0.95f, 0f, 0f)));
camera.AddComponent<Camera>();
var material = new Material("Crowd", Baking.CrowdShaderName);
var random = new Random(7);
AddCrowd(RigCharacter.Mesh(new Rgba(0.25f, 0.45f, 0.95f)), -3.5f);
AddCrowd(RigCharacter.Mesh(new Rgba(0.9f, 0.25f, 0.25f)), 3.5f);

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

Console.WriteLine($"{perCrowd} characters per crowd, {(still ? "lit and still (one draw each)" : "crowd shader (instanced)")}: "
    + $"{frames / clock.Elapsed.TotalSeconds:F1} fps ({clock.Elapsed.TotalMilliseconds / frames:F2} ms per frame)");
if (shot is not null)
{
    host.SaveScreenshot(shot);
}

// Ten abreast, as deep as it takes, centred on x = centre.
void AddCrowd(Mesh body, float centre)
{
    for (var i = 0; i < perCrowd; i++)
    {
        var character = host.Scene.CreateObject("character");
        character.Transform.Position = new Vec3(centre + (i % 10 - 4.5f) * 0.6f, 0f, i / 10 * 0.6f);
        var renderer = character.AddComponent<MeshRenderer>();
        renderer.Mesh = body;
        renderer.Material = material;
        var values = new MaterialPropertyBlock();
        values.SetFloat(Shader.PropertyToID("_TexLerp"), 1f);
        values.SetFloat(Shader.PropertyToID("_DT"), random.NextSingle());
        values.SetFloat(Shader.PropertyToID("_Dance"), 0f);
        values.SetFloat(Shader.PropertyToID("_Length"), 1.75f);
        renderer.SetPropertyBlock(values);
    }
}
