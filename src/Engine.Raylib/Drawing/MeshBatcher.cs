using Engine.Mathematics;
using Engine.Rendering;
using EngineMesh = Engine.Rendering.Mesh;
using EngineMaterial = Engine.Rendering.Material;
using EngineShader = Engine.Rendering.Shader;

namespace Engine.Raylib.Drawing;

/// <summary>
/// Sorts this frame's mesh renderers that the camera sees into instance batches per mesh and material, each instance with
/// its tint, a mesh smaller on screen than its <see cref="EngineMesh.FarFormBelowPixels"/> batched in its far form;
/// renderers whose property block holds other values are listed to be drawn on their own, in their own form.
/// Plain C# with no GPU calls; batches are kept from frame to frame and dropped once unused.
/// Materials another pass draws (<paramref name="drawnElsewhere"/>) are skipped.
/// </summary>
internal sealed class MeshBatcher(Func<EngineMaterial, bool>? drawnElsewhere = null)
{
    public static readonly int TintId = EngineShader.PropertyToID(LitShader.TintProperty);

    private readonly InstanceBatches batches = new();
    private readonly List<MeshRenderer> singles = [];
    private readonly MeshSpheres spheres = new();

    // The instances every MakeRoom so far made room for, should they all be drawn alone; MakeReady's own are not added, so a
    // scene readied match after match does not grow it.
    private int roomAlone;

    /// <summary>Batches in the order they first appeared.</summary>
    public IReadOnlyList<InstanceBatch> Batches => batches.All;

    public IReadOnlyList<MeshRenderer> Singles => singles;

    /// <summary>Triangles of everything the last <see cref="Gather"/> listed, each in the form it is drawn in.</summary>
    public long Triangles { get; private set; }

    /// <summary>Gathers the renderers <paramref name="frustum"/> sees; with no <paramref name="screen"/>, each in its own form.</summary>
    public void Gather(ReadOnlySpan<MeshRenderer> renderers, ViewFrustum frustum, ScreenScale screen = default)
    {
        batches.BeginFrame();
        singles.Clear();
        Triangles = 0;
        foreach (var renderer in renderers)
        {
            if (!Draws(renderer))
            {
                continue;
            }

            var (mesh, material) = (renderer.Mesh!, renderer.Material!);
            var localToWorld = renderer.Transform.LocalToWorld;
            var (centre, radius) = spheres.Of(mesh).Placed(localToWorld);
            if (!frustum.Sees(centre, radius))
            {
                continue;
            }

            if (SharesBatch(renderer))
            {
                var drawn = mesh.FarForm is { TriangleCount: > 0 } far && screen.PixelsAcross(centre, radius) < mesh.FarFormBelowPixels ? far : mesh;
                batches.For(drawn, material).Add(localToWorld, Tint(renderer));
                Triangles += drawn.TriangleCount;
            }
            else
            {
                singles.Add(renderer);
                Triangles += mesh.TriangleCount;
            }
        }
    }

    /// <summary>
    /// Makes ready the batches <paramref name="renderers"/> go in, in either form, with room for all of them at once,
    /// room to list those drawn alone beside the ones the last frame did, and the balls around their meshes, so the
    /// first frame that sees them makes nothing.
    /// </summary>
    public void MakeReady(IReadOnlyList<MeshRenderer> renderers)
    {
        var wanted = new Dictionary<(EngineMesh, EngineMaterial), int>();
        var drawn = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!Draws(renderer))
            {
                continue;
            }

            drawn++;
            if (SharesBatch(renderer))
            {
                var pair = (renderer.Mesh!, renderer.Material!);
                wanted[pair] = wanted.GetValueOrDefault(pair) + 1;
            }
            else
            {
                spheres.Of(renderer.Mesh!);
            }
        }

        // Any of them may be drawn alone, beside those the last frame drew alone and those MakeRoom made room for.
        singles.EnsureCapacity(singles.Count + roomAlone + drawn);

        foreach (var ((mesh, material), count) in wanted)
        {
            ReserveBatches(mesh, material, count);
        }
    }

    /// <summary>
    /// Room for <paramref name="instances"/> of the mesh in the material at once, in either form or each drawn alone where
    /// its block holds values of its own, and the ball around the mesh.
    /// </summary>
    public void MakeRoom(EngineMesh mesh, EngineMaterial material, int instances)
    {
        roomAlone += instances;
        singles.EnsureCapacity(roomAlone);
        ReserveBatches(mesh, material, instances);
    }

    private void ReserveBatches(EngineMesh mesh, EngineMaterial material, int instances)
    {
        spheres.Of(mesh);
        batches.For(mesh, material).Reserve(instances);
        if (mesh.FarForm is { TriangleCount: > 0 } far)
        {
            batches.For(far, material).Reserve(instances);
        }
    }

    /// <summary>Whether this batcher takes the renderer: it has a mesh with triangles and a material no other pass draws.</summary>
    public bool Draws(MeshRenderer renderer) =>
        renderer is { Mesh.TriangleCount: > 0, Material: { } material } && drawnElsewhere?.Invoke(material) != true;

    /// <summary>The renderer's _Color, else its material's, else white.</summary>
    public static Rgba Tint(MeshRenderer renderer) =>
        renderer.PropertyBlock.TryGetColor(TintId, out var tint) || renderer.Material!.Values.TryGetColor(TintId, out tint)
            ? tint
            : Rgba.White;

    /// <summary>Whether a renderer this batcher takes is drawn instanced in a shared batch rather than alone: its block holds nothing but a tint.</summary>
    public static bool SharesBatch(MeshRenderer renderer) => OnlyTint(renderer.PropertyBlock);

    private static bool OnlyTint(MaterialPropertyBlock block)
    {
        for (var i = 0; i < block.Count; i++)
        {
            if (block.IdAt(i) != TintId)
            {
                return false;
            }
        }

        return true;
    }
}
