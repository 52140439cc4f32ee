using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMesh = Engine.Rendering.Mesh;
using GpuMaterial = Raylib_cs.Material;

namespace Engine.Raylib.Drawing;

/// <summary>
/// Draws the switched-on sprite renderers the camera sees as tinted quads in their objects' x-y planes, or facing
/// the camera: lower sorting orders first, and within one order the farther sprites first so nearer ones blend
/// over them. Neighbours in that order that share a texture go in one instanced draw.
/// </summary>
internal sealed class SpritePass(GpuTextures textures, GpuMeshes meshes, InstancedDrawer instanced, DrawCounts counts) : IDisposable
{
    // A comparison, not a comparer: sorting with a comparer makes a delegate of it on every call.
    private static readonly Comparison<SortKey> Order = static (a, b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : b.Distance.CompareTo(a.Distance);

    private static readonly EngineMesh UnitQuad = new("sprite quad", [Vec3.Zero, Vec3.UnitX, new Vec3(1f, 1f, 0f), Vec3.UnitY], [0, 1, 2, 0, 2, 3]);

    private SortKey[] keys = [];
    private Matrix4x4[] instances = [];

    // Each seen sprite's world placement, by its place in the world's list: worked out once for the test, the order and the quad.
    private Matrix4x4[] placements = [];
    private SpriteShader? shader;
    private GpuMaterial material;

    private RenderWorld? gathered;
    private int count;

    /// <summary>Lists the sprites <paramref name="frustum"/> sees in the order they are drawn; no GPU calls.</summary>
    public void Gather(RenderWorld world, ViewFrustum frustum, Vec3 viewPosition)
    {
        gathered = world;
        var sprites = world.SpriteRenderers;
        // As much room as the world's list, reserved when the scene is built, so no match's most sprites yet make bigger arrays.
        if (keys.Length < world.SpriteRoom)
        {
            keys = new SortKey[world.SpriteRoom];
            placements = new Matrix4x4[world.SpriteRoom];
            instances = new Matrix4x4[world.SpriteRoom];
        }

        count = 0;
        for (var i = 0; i < sprites.Length; i++)
        {
            var sprite = sprites[i];
            if (sprite.Sprite is null || sprite.Color.A <= 0f)
            {
                continue;
            }

            var toWorld = sprite.Transform.LocalToWorld;
            if (Seen(sprite, toWorld, frustum))
            {
                placements[i] = toWorld;
                keys[count++] = new SortKey(sprite.SortingOrder, Vec3.DistanceSquared(toWorld.Translation, viewPosition), i);
            }
        }

        keys.AsSpan(0, count).Sort(Order);
    }

    /// <summary>Draws the sprites of the last <see cref="Gather"/>, facing ones turned to <paramref name="viewRotation"/>.</summary>
    public void Draw(Quat viewRotation)
    {
        if (gathered is null)
        {
            return;
        }

        var sprites = gathered.SpriteRenderers;
        gathered = null;
        for (var start = 0; start < count;)
        {
            var texture = sprites[keys[start].Index].Sprite!.Texture;
            var end = start + 1;
            while (end < count && sprites[keys[end].Index].Sprite!.Texture == texture)
            {
                end++;
            }

            DrawRun(sprites, start, end, texture, viewRotation);
            start = end;
        }
    }

    public void Dispose()
    {
        if (shader is not null)
        {
            MemFreeMaps();
            shader.Dispose();
        }
    }

    /// <summary>Whether the camera sees the ball around the sprite's whole rectangle, wherever its pivot lies.</summary>
    private static bool Seen(SpriteRenderer sprite, Matrix4x4 toWorld, ViewFrustum frustum) =>
        frustum.Sees(new BoundingSphere(Vec3.Zero, sprite.Size.Length()), toWorld);

    private void DrawRun(ReadOnlySpan<SpriteRenderer> sprites, int start, int end, Engine.Rendering.Texture texture, Quat viewRotation)
    {
        var gpuTexture = textures.Get(texture);
        for (var k = start; k < end; k++)
        {
            var index = keys[k].Index;
            instances[k - start] = Instance(sprites[index], placements[index], gpuTexture, viewRotation);
        }

        if (shader is null)
        {
            shader = new SpriteShader();
            material = LoadMaterialDefault();
            material.Shader = shader.Program;
        }

        SetMaterialTexture(ref material, MaterialMapIndex.Albedo, gpuTexture);
        instanced.Draw(meshes.Get(UnitQuad), material, instances, end - start);
        counts.Add(end - start, UnitQuad.TriangleCount);
    }

    /// <summary>The sprite's quad, texture rectangle and tint as <see cref="SpriteShader"/> reads them.</summary>
    private static Matrix4x4 Instance(SpriteRenderer renderer, Matrix4x4 placement, Raylib_cs.Texture2D texture, Quat viewRotation)
    {
        var sprite = renderer.Sprite!;
        var size = renderer.Size;
        var toWorld = renderer.FacesCamera ? Billboard.Facing(placement, viewRotation) : placement;
        var corner = Vector3.Transform(new Vec3(-sprite.Pivot.X * size.X, -sprite.Pivot.Y * size.Y, 0f), toWorld);
        var across = Vector3.TransformNormal(new Vec3(size.X, 0f, 0f), toWorld);
        var up = Vector3.TransformNormal(new Vec3(0f, size.Y, 0f), toWorld);
        var rect = sprite.Rect;
        var color = ColorConvert.ToRaylib(renderer.Color);
        var rgb = color.R + color.G * 256f + color.B * 65536f;

        // Each row here is a column of the shader's matrix; raylib takes it transposed.
        return Matrix4x4.Transpose(new Matrix4x4(
            across.X, across.Y, across.Z, rgb,
            up.X, up.Y, up.Z, color.A,
            rect.X / texture.Width, rect.Y / texture.Height, (rect.X + rect.Width) / texture.Width, (rect.Y + rect.Height) / texture.Height,
            corner.X, corner.Y, corner.Z, 1f));
    }

    private unsafe void MemFreeMaps() => MemFree(material.Maps);

    private readonly record struct SortKey(int SortingOrder, float Distance, int Index);
}
