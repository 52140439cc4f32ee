using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Drawing;

/// <summary>
/// Draws the switched-on mesh renderers the camera sees: one instanced draw per mesh and material, and the renderers
/// with values of their own one by one, with every value set as the shader uniform of the same name.
/// </summary>
internal sealed class MeshPass(GpuMeshes meshes, GpuMaterials materials, LitShader shader, InstancedDrawer instanced, DrawCounts counts, Func<Engine.Rendering.Material, bool>? drawnElsewhere = null)
{
    private readonly MeshBatcher batcher = new(drawnElsewhere);
    private readonly UniformSetter uniforms = new();

    /// <summary>Sorts what <paramref name="frustum"/> sees into this frame's batches; no GPU calls.</summary>
    public void Gather(RenderWorld world, ViewFrustum frustum, ScreenScale screen) => batcher.Gather(world.MeshRenderers, frustum, screen);

    /// <summary>Uploads the meshes and materials <paramref name="renderers"/> are drawn with and makes their batches ready.</summary>
    public void MakeReady(IReadOnlyList<MeshRenderer> renderers)
    {
        batcher.MakeReady(renderers);
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (batcher.Draws(renderer))
            {
                Upload(renderer.Mesh!, renderer.Material!, MeshBatcher.SharesBatch(renderer) ? shader.Instanced : shader.Single);
            }
        }
    }

    /// <summary>Uploads the mesh and material and makes room for <paramref name="instances"/> of them drawn at once.</summary>
    public void MakeRoom(Engine.Rendering.Mesh mesh, Engine.Rendering.Material material, int instances)
    {
        batcher.MakeRoom(mesh, material, instances);
        Upload(mesh, material, shader.Instanced);
    }

    /// <summary>Triangles the next <see cref="Draw"/> sends.</summary>
    public long Triangles => batcher.Triangles;

    /// <summary>Draws the batches and renderers of the last <see cref="Gather"/>.</summary>
    public void Draw()
    {
        // Indexed loops: a foreach over the read-only lists would box an enumerator every frame.
        var batches = batcher.Batches;
        for (var i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (batch.Count > 0)
            {
                instanced.Draw(meshes.Faceted(batch.Mesh), materials.Get(batch.Material, shader.Instanced), batch.Matrices, batch.Count);
                counts.Add(batch.Count, batch.Mesh.TriangleCount);
            }
        }

        var singles = batcher.Singles;
        for (var i = 0; i < singles.Count; i++)
        {
            DrawAlone(singles[i]);
        }
    }

    private void Upload(Engine.Rendering.Mesh mesh, Engine.Rendering.Material material, Raylib_cs.Shader variant)
    {
        meshes.Faceted(mesh);
        if (mesh.FarForm is { TriangleCount: > 0 } far)
        {
            meshes.Faceted(far);
        }

        materials.Get(material, variant);
    }

    private void DrawAlone(MeshRenderer renderer)
    {
        var material = renderer.Material!;
        var gpuMaterial = materials.Get(material, shader.Single);
        var tint = MeshBatcher.Tint(renderer);
        SetShaderValue(shader.Single, shader.TintLocation, new Vector4(tint.R, tint.G, tint.B, tint.A), ShaderUniformDataType.Vec4);
        uniforms.Set(shader.Single, material.Values);
        uniforms.Set(shader.Single, renderer.PropertyBlock);
        DrawMesh(meshes.Faceted(renderer.Mesh!), gpuMaterial, Matrix4x4.Transpose(renderer.Transform.LocalToWorld));
        counts.Add(1, renderer.Mesh!.TriangleCount);
    }
}
