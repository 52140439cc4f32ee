using Engine.Rendering;
using static Raylib_cs.Raylib;
using EngineMaterial = Engine.Rendering.Material;

namespace Engine.Raylib.Drawing;

/// <summary>
/// Draws the renderers whose material is vertex-animated and whose animation has its clips, those the camera
/// sees in any pose of the clips: one instanced draw per mesh and material, each instance's four values from the
/// material's animation. An instance whose ball of poses is fewer pixels tall than its animation's
/// <see cref="VertexAnimation.FarFormBelowPixels"/> is drawn in its mesh's far form, in a draw of its own, where that
/// far form shares the mesh's vertices (the clips are baked per vertex); one smaller than its <see cref="VertexAnimation.PictureBelowPixels"/>
/// is drawn as a picture (see <see cref="VertexAnimationPictures"/>).
/// Other materials, and animated ones whose clips are missing, are left to the mesh pass, which draws them still.
/// </summary>
internal sealed class VertexAnimationPass(GpuMeshes meshes, GpuMaterials materials, GpuTextures textures, InstancedDrawer instanced, DrawCounts counts) : IDisposable
{
    private readonly Dictionary<VertexAnimation, (VertexAnimationClips Clips, BoundingSphere Reach)> clips = [];
    private readonly InstanceBatches batches = new();
    private readonly VertexAnimationPictures pictures = new(meshes, materials, textures, instanced, counts);
    private VertexAnimationShader? shader;

    /// <summary>From now on, materials of <paramref name="animation"/> play <paramref name="clips"/>.</summary>
    public void Register(VertexAnimation animation, VertexAnimationClips clips) => this.clips[animation] = (clips, Reach(clips));

    /// <summary>Room for <paramref name="instances"/> of the mesh in the material at once, in any form, its pictures baked ahead.</summary>
    public void MakeRoom(Mesh mesh, EngineMaterial material, int instances)
    {
        batches.For(mesh, material).Reserve(instances, everyForm: true);
        BakeAhead(mesh, material);
    }

    /// <summary>The pictures of the renderers this pass draws, baked ahead.</summary>
    public void MakeReady(IReadOnlyList<MeshRenderer> renderers)
    {
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is { Mesh: { } mesh, Material: { } material } && Draws(material))
            {
                BakeAhead(mesh, material);
            }
        }
    }

    /// <summary>Steps of baking picture atlases taken so far, and the atlases finished.</summary>
    public (int Steps, int Atlases) PicturesBaked => pictures.Baked;

    /// <summary>Whether a picture atlas asked for ahead is not baked yet.</summary>
    public bool BakingAhead => pictures.BakingAhead;

    /// <summary>The next step of the picture atlases asked for ahead; call it where the world is drawn.</summary>
    public void BakeAheadStep() => pictures.BakeAheadStep();

    /// <summary>Whatever is left of the picture atlases asked for ahead; call it where the world is drawn.</summary>
    public void FinishBakingAhead() => pictures.FinishAhead();

    /// <summary>Whether this pass draws renderers of <paramref name="material"/>.</summary>
    public bool Draws(EngineMaterial material) => material.VertexAnimation is { } animation && clips.ContainsKey(animation);

    public void Draw(RenderWorld world, ViewFrustum frustum, ScreenScale screen, float time, Vec3 viewPosition)
    {
        if (clips.Count == 0)
        {
            return;
        }

        Gather(world.MeshRenderers, frustum, screen, time, viewPosition);
        var program = (shader ??= new VertexAnimationShader()).Program;
        shader.BeginFrame(time, viewPosition);
        var all = batches.All;
        for (var i = 0; i < all.Count; i++)
        {
            var batch = all[i];
            pictures.Draw(batch, viewPosition);
            if (batch.Count + batch.FarCount == 0)
            {
                continue;
            }

            var gpu = materials.Get(batch.Material, program);
            VertexAnimationShader.BindClips(ref gpu, clips[batch.Material.VertexAnimation!].Clips, textures);

            if (batch.Count > 0)
            {
                instanced.Draw(meshes.Get(batch.Mesh), gpu, batch.Matrices, batch.Count);
                counts.Add(batch.Count, batch.Mesh.TriangleCount);
            }

            if (batch.FarCount > 0 && batch.Mesh.FarForm is { } far)
            {
                instanced.Draw(meshes.Get(far), gpu, batch.FarMatrices, batch.FarCount);
                counts.Add(batch.FarCount, far.TriangleCount);
                counts.AddFarForms(batch.FarCount);
            }
        }
    }

    public void Dispose()
    {
        pictures.Dispose();
        shader?.Dispose();
    }

    private void BakeAhead(Mesh mesh, EngineMaterial material)
    {
        if (material.VertexAnimation is { } animation && clips.TryGetValue(animation, out var played))
        {
            pictures.BakeAhead(mesh, animation, played.Clips);
        }
    }

    /// <summary>Batches the instances the camera sees, each in the form its size on screen calls for.</summary>
    private void Gather(ReadOnlySpan<MeshRenderer> renderers, ViewFrustum frustum, ScreenScale screen, float time, Vec3 eye)
    {
        batches.BeginFrame();
        foreach (var renderer in renderers)
        {
            if (renderer.Mesh is not { TriangleCount: > 0 } mesh || renderer.Material?.VertexAnimation is not { } animation
                || !clips.TryGetValue(animation, out var played))
            {
                continue;
            }

            var localToWorld = renderer.Transform.LocalToWorld;
            var (centre, radius) = played.Reach.Placed(localToWorld);
            if (!frustum.Sees(centre, radius))
            {
                continue;
            }

            var material = renderer.Material;
            var values = animation.InstanceValues(renderer.PropertyBlock, material.Values);
            var pixels = screen.PixelsAcross(centre, radius);
            var hasFarForm = VertexAnimation.FarFormOf(mesh) is not null;
            // An atlas not baked ahead is baked once an instance is drawn at its size, so one no instance needs is never baked.
            var large = animation.IsLargePicture(pixels);
            var hasPictures = pixels < animation.PictureBelowPixels && pictures.Has(mesh, animation, played.Clips, large);
            switch (animation.FormAt(pixels, hasFarForm, hasPictures))
            {
                case VertexAnimationForm.Picture when large:
                    batches.For(mesh, material).AddLargePicture(localToWorld, VertexAnimationPictures.Cell(localToWorld, values, time, centre, eye));
                    break;
                case VertexAnimationForm.Picture:
                    batches.For(mesh, material).AddPicture(localToWorld, VertexAnimationPictures.Cell(localToWorld, values, time, centre, eye));
                    break;
                case VertexAnimationForm.FarForm:
                    batches.For(mesh, material).AddFar(localToWorld, values);
                    break;
                default:
                    batches.For(mesh, material).Add(localToWorld, values);
                    break;
            }
        }
    }

    /// <summary>The ball around every place any vertex takes in any of the clips.</summary>
    private static BoundingSphere Reach(VertexAnimationClips clips)
    {
        var (min, max) = (new Vec3(float.MaxValue), new Vec3(float.MinValue));
        foreach (var clip in (ReadOnlySpan<Texture2D>)[clips.First, clips.Second, clips.Alternate])
        {
            foreach (var texel in clip.Pixels)
            {
                var place = new Vec3(texel.R, texel.G, texel.B);
                (min, max) = (Vec3.Min(min, place), Vec3.Max(max, place));
            }
        }

        return min.X <= max.X ? BoundingSphere.Around(new Engine.Physics.Bounds(min, max)) : new BoundingSphere(Vec3.Zero, 0f);
    }
}
