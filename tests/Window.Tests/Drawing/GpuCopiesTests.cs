using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Mathematics;
using Engine.Raylib;
using Engine.Raylib.Drawing;
using Engine.Rendering;

namespace Window.Tests.Drawing;

/// <summary>
/// A long session makes pictures, meshes and materials that later nobody holds (a match's own content, say): their GPU
/// copies are freed once the scene lets go of them, and what is still shown keeps its copies and draws on.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GpuCopiesTests
{
    private const int Rounds = 8;

    [Fact]
    public void Content_let_go_round_after_round_is_freed_from_the_gpu_while_what_is_still_shown_draws_on()
    {
        using var shot = new ScratchPng("gpu-copies");
        using (var host = TestWindow.Open(out _, options => options with { TargetFrameRate = 0 }))
        {
            TestScenes.AddCamera(host.Scene, Vec3.Zero, QuatMath.Identity);
            TestScenes.AddSprite(host.Scene, TestScenes.SolidSprite(new Rgba(0f, 1f, 0f)), new Vec3(-1.5f, 0f, 6f), QuatMath.Identity);
            TestScenes.AddMesh(host.Scene, MeshBuilder.Box(Vec3.One), TestScenes.Plain(new Rgba(1f, 0f, 0f)), new Vec3(1.5f, 0f, 6f));
            host.RunFrame();
            var kept = host.Renderer.GpuCopyCounts;
            var most = kept;
            for (var round = 0; round < Rounds; round++)
            {
                var shown = ShowAndLetGo(host);
                // Otherwise nothing was made that could be freed.
                Assert.True(
                    shown.Textures > kept.Textures && shown.Meshes > kept.Meshes && shown.Materials > kept.Materials,
                    $"{shown} copies while shown, {kept} before");
                GC.Collect();
                GC.WaitForPendingFinalizers();
                host.RunFrame();
                var now = host.Renderer.GpuCopyCounts;
                most = (Math.Max(most.Textures, now.Textures), Math.Max(most.Meshes, now.Meshes), Math.Max(most.Materials, now.Materials));
            }

            // Every round's own picture, mesh and material were freed before the next round's came.
            Assert.Equal(kept, most);
            host.SaveScreenshot(shot.Path);
        }

        using var picture = new Picture(shot.Path);
        var (green, red) = (picture.Find(Picture.Greenish), picture.Find(Picture.Reddish));
        Assert.True(green.Count > 100 && green.Mean.X < picture.Width / 2f, $"the kept sprite is gone ({green.Count} pixels)");
        Assert.True(red.Count > 100 && red.Mean.X > picture.Width / 2f, $"the kept box is gone ({red.Count} pixels)");
    }

    [Fact]
    public void Only_the_copies_of_sources_a_collection_took_are_freed_each_once_and_the_rest_stay_found()
    {
        var freed = new List<int>();
        using var copies = new GpuCopies<object, int>(freed.Add);
        var kept = new object();
        copies.Set(kept, 1, version: 7);
        AddUnheld(copies, 2, 3);
        copies.Set(kept, 4, version: 8);

        GC.Collect();
        copies.FreeUnreachable();
        copies.FreeUnreachable();

        Assert.Equal([2, 3], freed.Order());
        Assert.Equal(1, copies.Count);
        Assert.True(copies.TryGet(kept, out var copy, out var version));
        Assert.Equal((4, 8), (copy, version));
        Assert.False(copies.TryGet(new object(), out _, out _));
        GC.KeepAlive(kept);
        copies.Dispose();
        Assert.Equal([2, 3, 4], freed.Order());
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void AddUnheld(GpuCopies<object, int> copies, params int[] gpuCopies)
    {
        foreach (var gpu in gpuCopies)
        {
            copies.Set(new object(), gpu, version: 0);
        }
    }

    /// <summary>
    /// Shows a sprite and a box of their own for a frame, then destroys them and waits out the frames the drawing keeps
    /// an idle batch; returns the GPU copies held while they were shown. Nothing of them is left in this method's locals once it returns.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (int Textures, int Meshes, int Materials) ShowAndLetGo(RaylibHost host)
    {
        var sprite = TestScenes.AddSprite(host.Scene, TestScenes.SolidSprite(new Rgba(0f, 0f, 1f)), new Vec3(0f, 1.5f, 6f), QuatMath.Identity);
        var material = TestScenes.Plain(new Rgba(1f, 1f, 1f));
        material.MainTexture = TestScenes.SolidSprite(new Rgba(1f, 1f, 0f)).Texture;
        var box = TestScenes.AddMesh(host.Scene, MeshBuilder.Box(Vec3.One), material, new Vec3(0f, -1.5f, 6f));
        host.RunFrame();
        var shown = host.Renderer.GpuCopyCounts;
        host.Scene.Destroy(sprite.SceneObject);
        host.Scene.Destroy(box.SceneObject);
        // Destroyed at the end of the next frame, drawn in it once more, then idle until its batch is dropped.
        for (var i = 0; i < InstanceBatches.KeptIdleFrames + 3; i++)
        {
            host.RunFrame();
        }

        return shown;
    }
}
