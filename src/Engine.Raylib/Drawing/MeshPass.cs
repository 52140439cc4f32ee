using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMaterial = Engine.Rendering.Material;
using EngineMesh = Engine.Rendering.Mesh;
using EngineShader = Engine.Rendering.Shader;

namespace Engine.Raylib.Drawing;

/// <summary>
/// Draws the switched-on mesh renderers. Renderers sharing a mesh and a material go out as one instanced
/// draw, each with its own tint; a renderer whose property block holds other values is drawn on its own,
/// with every value set as the shader uniform of the same name.
/// </summary>
internal sealed class MeshPass(GpuMeshes meshes, GpuMaterials materials, LitShader shader)
{
    private static readonly int TintId = EngineShader.PropertyToID(LitShader.TintProperty);
    private readonly Dictionary<(EngineMesh, EngineMaterial), InstanceBatch> batchIndex = [];
    private readonly List<InstanceBatch> batches = [];
    private readonly UniformSetter uniforms = new();

    public void Draw(RenderWorld world)
    {
        foreach (var batch in batches)
        {
            batch.Clear();
        }

        foreach (var renderer in world.MeshRenderers)
        {
            if (renderer.Mesh is not { } mesh || renderer.Material is not { } material)
            {
                continue;
            }

            if (OnlyTint(renderer.PropertyBlock))
            {
                BatchFor(mesh, material).Add(renderer.Transform.LocalToWorld, Tint(renderer));
            }
            else
            {
                DrawAlone(renderer, mesh, material);
            }
        }

        for (var i = batches.Count - 1; i >= 0; i--)
        {
            var batch = batches[i];
            if (batch.Count > 0)
            {
                DrawMeshInstanced(meshes.Get(batch.Mesh), materials.Get(batch.Material, shader.Instanced), batch.Matrices, batch.Count);
            }
            else
            {
                // Nothing drew with this pair this frame: let go of it so destroyed content is not kept.
                batchIndex.Remove((batch.Mesh, batch.Material));
                batches.RemoveAt(i);
            }
        }
    }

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

    private static Engine.Mathematics.Rgba Tint(MeshRenderer renderer) =>
        renderer.PropertyBlock.TryGetColor(TintId, out var tint) || renderer.Material!.Values.TryGetColor(TintId, out tint)
            ? tint
            : Engine.Mathematics.Rgba.White;

    private InstanceBatch BatchFor(EngineMesh mesh, EngineMaterial material)
    {
        if (!batchIndex.TryGetValue((mesh, material), out var batch))
        {
            batch = new InstanceBatch(mesh, material);
            batchIndex[(mesh, material)] = batch;
            batches.Add(batch);
        }

        return batch;
    }

    private void DrawAlone(MeshRenderer renderer, EngineMesh mesh, EngineMaterial material)
    {
        var gpuMaterial = materials.Get(material, shader.Single);
        var tint = Tint(renderer);
        SetShaderValue(shader.Single, shader.TintLocation, new System.Numerics.Vector4(tint.R, tint.G, tint.B, tint.A), ShaderUniformDataType.Vec4);
        uniforms.Set(shader.Single, material.Values);
        uniforms.Set(shader.Single, renderer.PropertyBlock);
        DrawMesh(meshes.Get(mesh), gpuMaterial, System.Numerics.Matrix4x4.Transpose(renderer.Transform.LocalToWorld));
    }
}
