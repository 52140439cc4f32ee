using System.Numerics;
using Engine.Mathematics;
using Engine.Raylib.Drawing;
using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMaterial = Engine.Rendering.Material;

namespace Window.Tests.Drawing;

/// <summary>The kept instance buffer draws exactly what raylib's own instanced draw does, however the draws of a frame fill it.</summary>
[Collection(WindowCollection.Name)]
public sealed class InstancedDrawerTests
{
    private const int Size = 96;
    private const int Instances = 24;

    [Theory]
    // All at once; in equal draws that start the buffer over; a small draw, then one too large for it, then the rest after them.
    [InlineData(new[] { 24 })]
    [InlineData(new[] { 8, 8, 8 })]
    [InlineData(new[] { 3, 14, 5, 2 })]
    public void Draws_the_same_pixels_as_raylibs_instanced_draw(int[] draws)
    {
        Assert.Equal(Instances, draws.Sum());
        using var host = TestWindow.Open(out _);
        using var shader = new LitShader();
        using var textures = new GpuTextures();
        using var materials = new GpuMaterials(textures);
        using var meshes = new GpuMeshes();
        using var drawer = new InstancedDrawer();
        var box = MeshBuilder.Box(new Vec3(0.8f, 0.8f, 0.8f));
        var material = new EngineMaterial("boxes", "Lit");
        var matrices = Boxes();

        var raylibs = Draw((mesh, gpu) => DrawMeshInstanced(mesh, gpu, matrices, Instances));
        var kept = Draw((mesh, gpu) =>
        {
            var start = 0;
            foreach (var count in draws)
            {
                drawer.Draw(mesh, gpu, matrices[start..], count);
                start += count;
            }
        });

        Assert.True(Covered(raylibs) > Size * Size / 8, $"the boxes cover {Covered(raylibs)} pixels");
        Assert.Equal(raylibs, kept);
        Assert.True(drawer.Capacity >= draws.Max());

        Color[] Draw(Action<Raylib_cs.Mesh, Raylib_cs.Material> draw)
        {
            var target = LoadRenderTexture(Size, Size);
            try
            {
                BeginTextureMode(target);
                ClearBackground(Color.Black);
                BeginMode3D(new Camera3D(new Vector3(0f, 0f, 9f), Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective));
                shader.BeginFrame(new Vec3(0f, 0f, 9f));
                draw(meshes.Faceted(box), materials.Get(material, shader.Instanced));
                EndMode3D();
                EndTextureMode();
                var image = LoadImageFromTexture(target.Texture);
                try
                {
                    return Pixels(image);
                }
                finally
                {
                    UnloadImage(image);
                }
            }
            finally
            {
                UnloadRenderTexture(target);
            }
        }
    }

    // A grid of boxes, each turned and tinted its own way, so a matrix read from the wrong place or in the wrong order shows.
    private static Matrix4x4[] Boxes()
    {
        var boxes = new Matrix4x4[Instances];
        for (var i = 0; i < Instances; i++)
        {
            var place = Matrix4x4.CreateRotationY(0.3f * i) * Matrix4x4.CreateRotationX(0.2f * i)
                * Matrix4x4.CreateTranslation((i % 6) - 2.5f, (i / 6) - 1.5f, 0f);
            var tint = new Vector4(0.3f + (0.7f * (i % 3) / 2f), 0.3f + (0.7f * (i % 4) / 3f), 0.3f + (0.7f * (i % 5) / 4f), 1f);
            // Packed as the mesh pass packs its batches: transposed for raylib, the tint in the spare row.
            var packed = Matrix4x4.Transpose(place);
            (packed.M41, packed.M42, packed.M43, packed.M44) = (tint.X, tint.Y, tint.Z, tint.W);
            boxes[i] = packed;
        }

        return boxes;
    }

    private static unsafe Color[] Pixels(Image image)
    {
        var colours = LoadImageColors(image);
        try
        {
            return new ReadOnlySpan<Color>(colours, image.Width * image.Height).ToArray();
        }
        finally
        {
            UnloadImageColors(colours);
        }
    }

    private static int Covered(Color[] pixels) => pixels.Count(c => c.R + c.G + c.B > 0);
}
