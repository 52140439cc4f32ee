using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMaterial = Engine.Rendering.Material;
using EngineMesh = Engine.Rendering.Mesh;

namespace Engine.Raylib.Drawing;

/// <summary>
/// Vertex-animated instances drawn as pictures: each mesh's atlas, and its atlas of large cells (see <see cref="VertexAnimation.LargePictureFromPixels"/>),
/// baked ahead where asked for (see <see cref="BakeAhead"/>), else whole the first time one of its instances is drawn at its size;
/// and per frame one instanced draw of camera-facing quads per batch and atlas, each showing the cell of its main clip, its phase
/// and the side the eye sees it from. Software GL sets up every triangle on the drawing thread, so two a
/// character instead of its mesh's dozens is what makes a large crowd far away cheap.
/// </summary>
internal sealed class VertexAnimationPictures(GpuMeshes meshes, GpuMaterials materials, GpuTextures textures, InstancedDrawer instanced, DrawCounts counts) : IDisposable
{
    /// <summary>Steps of the loop, turns around the body and bands of height the pictures are baked at.</summary>
    public static readonly VertexAnimationPictureLayout Layout = new(Phases: 32, Yaws: 12, Elevations: 3);

    // Wound to face the eye in the world's mirrored frame.
    private readonly EngineMesh quad = new("Picture", [new(-1f, -1f, 0f), new(1f, -1f, 0f), new(1f, 1f, 0f), new(-1f, 1f, 0f)], [0, 2, 1, 0, 3, 2]);
    private readonly EngineMaterial bakeMaterial = new("PictureBake", "PictureBake");

    private readonly Dictionary<(EngineMesh, VertexAnimation, bool Large), (VertexAnimationPictureBake? Bake, Vector4[] Palette)> ofMesh = [];
    private readonly Dictionary<(VertexAnimationPictureShape, VertexAnimation, bool Large), VertexAnimationPictureBake> ofShape = [];
    private readonly Queue<VertexAnimationPictureBake> ahead = [];
    private VertexAnimationPictureShaders? shaders;

    /// <summary>
    /// Whether <paramref name="mesh"/> playing <paramref name="clips"/> has pictures in the small or the <paramref name="large"/> atlas,
    /// baking what is left of that atlas the first time a mesh of its shape is asked about.
    /// </summary>
    public bool Has(EngineMesh mesh, VertexAnimation animation, VertexAnimationClips clips, bool large)
    {
        if (Entry(mesh, animation, clips, large).Bake is not { } bake)
        {
            return false;
        }

        if (bake.Atlas is null)
        {
            bake.Finish(meshes, instanced, BakeMaterial(bake.Clips));
        }

        return true;
    }

    /// <summary>
    /// Has both atlases of <paramref name="mesh"/> baked ahead of the first frame that draws it as a picture: a step at a time by
    /// <see cref="BakeAheadStep"/>, what is left by <see cref="FinishAhead"/>.
    /// </summary>
    public void BakeAhead(EngineMesh mesh, VertexAnimation animation, VertexAnimationClips clips)
    {
        if (animation.PictureBelowPixels <= 0f)
        {
            return;
        }

        // Uploaded now with the atlases asked for, whichever frame or call finishes them.
        meshes.Get(quad);

        foreach (var large in (ReadOnlySpan<bool>)[false, true])
        {
            if ((!large || animation.LargePictureFromPixels > 0f) && Entry(mesh, animation, clips, large).Bake is { Atlas: null } bake
                && !ahead.Contains(bake))
            {
                ahead.Enqueue(bake);
            }
        }
    }

    /// <summary>Steps of baking taken so far, ahead or not, and the atlases finished.</summary>
    public (int Steps, int Atlases) Baked => (ofShape.Values.Sum(bake => bake.Steps), ofShape.Values.Count(bake => bake.Atlas is not null));

    /// <summary>Whether an atlas asked for ahead is not baked yet.</summary>
    public bool BakingAhead => ahead.Count > 0;

    /// <summary>Takes the next step of the atlases asked for ahead, if any is left.</summary>
    public void BakeAheadStep()
    {
        while (ahead.TryPeek(out var done) && done.Atlas is not null)
        {
            ahead.Dequeue();
        }

        if (ahead.TryPeek(out var bake))
        {
            bake.Step(meshes, instanced, BakeMaterial(bake.Clips));
        }
    }

    /// <summary>Bakes whatever is left of the atlases asked for ahead.</summary>
    public void FinishAhead()
    {
        while (ahead.TryDequeue(out var bake))
        {
            bake.Finish(meshes, instanced, BakeMaterial(bake.Clips));
        }
    }

    /// <summary>
    /// The picture shader's four values for an instance with the animation's <paramref name="values"/>, seen from <paramref name="eye"/>
    /// with its ball of poses around <paramref name="centre"/>: the atlas column and row, and the clip.
    /// </summary>
    public static Vector4 Cell(Matrix4x4 localToWorld, Vector4 values, float time, Vec3 centre, Vec3 eye)
    {
        var toEye = eye - centre;
        // Into the instance's own space: its axes may be scaled, only the direction counts.
        var local = new Vec3(
            Vec3.Dot(toEye, new Vec3(localToWorld.M11, localToWorld.M12, localToWorld.M13)),
            Vec3.Dot(toEye, new Vec3(localToWorld.M21, localToWorld.M22, localToWorld.M23)),
            Vec3.Dot(toEye, new Vec3(localToWorld.M31, localToWorld.M32, localToWorld.M33)));
        var clip = VertexAnimation.MainClip(values);
        return new Vector4(Layout.Column(VertexAnimation.PhaseAt(values, time)), Layout.Row(clip, local), clip, 0f);
    }

    /// <summary>Draws the batch's small and large pictures; its mesh was asked about with <see cref="Has"/> before they were added.</summary>
    public void Draw(InstanceBatch batch, Vec3 viewPosition)
    {
        Draw(batch, batch.PictureMatrices, batch.PictureCount, large: false, viewPosition);
        Draw(batch, batch.LargePictureMatrices, batch.LargePictureCount, large: true, viewPosition);
    }

    public void Dispose()
    {
        foreach (var bake in ofShape.Values)
        {
            bake.Dispose();
        }

        ofShape.Clear();
        ofMesh.Clear();
        ahead.Clear();
        shaders?.Dispose();
    }

    /// <summary>The mesh's small or <paramref name="large"/> atlas and the palette it is drawn in, once baked; else null.</summary>
    internal (VertexAnimationPictureAtlas Atlas, Vector4[] Palette)? AtlasOf(EngineMesh mesh, VertexAnimation animation, bool large) =>
        ofMesh.TryGetValue((mesh, animation, large), out var entry) && entry.Bake?.Atlas is { } atlas ? (atlas, entry.Palette) : null;

    private void Draw(InstanceBatch batch, Matrix4x4[] pictures, int count, bool large, Vec3 viewPosition)
    {
        if (count == 0 || AtlasOf(batch.Mesh, batch.Material.VertexAnimation!, large) is not var (atlas, palette))
        {
            return;
        }

        var gpu = materials.Get(batch.Material, shaders!.Picture);
        SetMaterialTexture(ref gpu, MaterialMapIndex.Albedo + VertexAnimationPictureShaders.AtlasMap, atlas.Pictures);
        SetMaterialTexture(ref gpu, MaterialMapIndex.Albedo + VertexAnimationPictureShaders.CellBoundsMap, atlas.CellBoundsTexture);
        shaders.UsePictures(viewPosition, new Vector2(1f / Layout.Columns, 1f / Layout.Rows), palette, atlas);
        instanced.Draw(meshes.Get(quad), gpu, pictures, count);
        counts.Add(count, quad.TriangleCount);
        counts.AddFarForms(count);
    }

    /// <summary>The bake of the mesh's small or <paramref name="large"/> atlas, none where its shape cannot be pictured; made, not baked, the first time it is asked for.</summary>
    private (VertexAnimationPictureBake? Bake, Vector4[] Palette) Entry(EngineMesh mesh, VertexAnimation animation, VertexAnimationClips clips, bool large)
    {
        if (ofMesh.TryGetValue((mesh, animation, large), out var entry))
        {
            return entry;
        }

        entry = (null, []);
        // Pictured as it is drawn just above their size, so nothing changes but the steps of phase and side as it shrinks into one.
        var pictured = VertexAnimation.FarFormOf(mesh) is { } far && animation.FarFormBelowPixels > animation.PictureBelowPixels ? far : mesh;
        if (VertexAnimationPictureShape.Of(pictured) is { } shape)
        {
            if (!ofShape.TryGetValue((shape, animation, large), out var bake))
            {
                bake = new VertexAnimationPictureBake(pictured, shape.Palette, clips, Layout, animation.PictureCellPixels(large));
                ofShape[(shape, animation, large)] = bake;
            }

            entry = (bake, shape.Palette);
        }

        ofMesh[(mesh, animation, large)] = entry;
        return entry;
    }

    private Raylib_cs.Material BakeMaterial(VertexAnimationClips clips)
    {
        shaders ??= new VertexAnimationPictureShaders();
        var bake = materials.Get(bakeMaterial, shaders.Bake);
        VertexAnimationShader.BindClips(ref bake, clips, textures);
        return bake;
    }
}
