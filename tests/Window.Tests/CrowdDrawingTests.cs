using App;
using baking;
using Content;
using Engine.Mathematics;
using Engine.Raylib;
using Engine.Rendering;
using Color = Raylib_cs.Color;

namespace Window.Tests;

/// <summary>The crowd material with the baked clips: characters in their body's colour, moving over time, each at its own phase.</summary>
[Collection(WindowCollection.Name)]
public sealed class CrowdDrawingTests
{
    // Far and narrow, so the three look alike but for their poses.
    private static readonly Vec3 Eye = new(0f, 0.5f, -20f);
    private static readonly Vec3[] Spots = [new(-1f, 0f, 4f), new(0f, 0f, 4f), new(1f, 0f, 4f)];

    [Fact]
    public void EveryCharacterOfTheCrowdIsDrawnWhereItStandsInItsBodysColour()
    {
        using var host = OpenWithCrowd(out var camera, runs: 1f, phases: [0f, 0.3f, 0.6f]);
        using var picture = Shoot(host, "crowd-colour");

        foreach (var spot in Spots)
        {
            var onScreen = ScreenPoint.Of(camera, spot + new Vec3(0f, 0.5f, 0f), picture.Width, picture.Height);
            var body = picture.Find(CrowdRed, onScreen, radius: 60);
            Assert.True(body.Count > 400, $"{body.Count} crowd-red pixels at the character at {spot} ({onScreen})");
        }
    }

    [Fact]
    public void ARunningCrowdChangesPoseFromFrameToFrame()
    {
        using var host = OpenWithCrowd(out _, runs: 1f, phases: [0f, 0.3f, 0.6f]);
        using var first = Shoot(host, "crowd-run-1");
        RunFor(host, 0.2);
        using var second = Shoot(host, "crowd-run-2");

        var changed = 0;
        for (var y = 0; y < first.Height; y += 2)
        {
            for (var x = 0; x < first.Width; x += 2)
            {
                changed += CrowdRed(first[x, y]) != CrowdRed(second[x, y]) ? 1 : 0;
            }
        }

        Assert.True(changed > 300, $"only {changed} sampled pixels changed in 0.2 s of running");
    }

    [Fact]
    public void NeighboursAtDifferentPhasesStrikeDifferentPosesInTheSameFrame()
    {
        // Seen from the side, the outer two share a phase and the middle one is a quarter of a stride on: its
        // outline differs from theirs by far more than theirs differ from each other, though it sits nearer to each.
        using var host = OpenWithCrowd(out var camera, runs: 1f, phases: [0.1f, 0.35f, 0.1f]);
        using var picture = Shoot(host, "crowd-phases");
        var centres = Array.ConvertAll(Spots, spot => ScreenPoint.Of(camera, spot + new Vec3(0f, 0.5f, 0f), picture.Width, picture.Height));

        var samePhase = OutlineDifference(picture, centres[0], centres[2]);
        var otherPhase = OutlineDifference(picture, centres[0], centres[1]);

        Assert.True(otherPhase > 2 * samePhase + 50, $"{otherPhase} pixels differ from the half-stride neighbour, {samePhase} from the same-phase one");
    }

    private static RaylibHost OpenWithCrowd(out Camera camera, float runs, float[] phases)
    {
        var host = TestWindow.Open(out _);
        CrowdTextures.Register(host);
        camera = TestScenes.AddCamera(host.Scene, Eye, QuatMath.Identity);
        camera.FieldOfView = 15f;
        var material = new Material("Crowd", Baking.CrowdShaderName);
        var body = RigCharacter.Mesh(new Rgba(0.9f, 0.25f, 0.25f));
        for (var i = 0; i < Spots.Length; i++)
        {
            var values = new MaterialPropertyBlock();
            values.SetFloat(Shader.PropertyToID("_TexLerp"), runs);
            values.SetFloat(Shader.PropertyToID("_DT"), phases[i]);
            values.SetFloat(Shader.PropertyToID("_Length"), 1.75f);
            var renderer = TestScenes.AddMesh(host.Scene, body, material, Spots[i]);
            renderer.Transform.Rotation = QuatMath.FromEulerDegrees(new Vec3(0f, 90f, 0f));
            renderer.SetPropertyBlock(values);
        }

        return host;
    }

    private static void RunFor(RaylibHost host, double seconds)
    {
        var until = host.Scene.Time.RealtimeSinceStartup + seconds;
        while (host.Scene.Time.RealtimeSinceStartup < until)
        {
            host.RunFrame();
        }
    }

    /// <summary>Pixels of a square around each of two points where one is crowd-red and the other not.</summary>
    private static int OutlineDifference(Picture picture, Vec2 a, Vec2 b)
    {
        const int radius = 70;
        var differ = 0;
        for (var dy = -radius; dy <= radius; dy++)
        {
            for (var dx = -radius; dx <= radius; dx++)
            {
                differ += CrowdRed(picture[(int)a.X + dx, (int)a.Y + dy]) != CrowdRed(picture[(int)b.X + dx, (int)b.Y + dy]) ? 1 : 0;
            }
        }

        return differ;
    }

    private static Picture Shoot(RaylibHost host, string name)
    {
        using var shot = new ScratchPng(name);
        host.SaveScreenshot(shot.Path, frames: 1);
        return new Picture(shot.Path);
    }

    private static bool CrowdRed(Color c) => c.R > 110 && c.G < c.R * 0.45f && c.B < c.R * 0.45f;
}
