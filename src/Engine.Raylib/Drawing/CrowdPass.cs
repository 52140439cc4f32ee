/*
 * Draws animated crowds with GPU instancing. Register ties a shader name to an animation, and the
 * same lookup by name decides which renderers are gathered and which animation a batch gets. Each
 * Draw regroups the world's renderers by mesh and material, sets the frame's time and view
 * position on the shared shader, then binds the animation's position textures and issues one
 * instanced call per batch that is not empty.
 */
using System.Numerics;
using Engine.Rendering;
using static Raylib_cs.Raylib;
using EngineMaterial = Engine.Rendering.Material;
using EngineShader = Engine.Rendering.Shader;

namespace Engine.Raylib.Drawing;

/// <summary>
/// Draws the renderers whose material names a shader with registered crowd animation: one instanced
/// draw per mesh and material, each character's four values from its property block, else from its
/// material. Materials of other shaders are left to the mesh pass.
/// </summary>
internal sealed class CrowdPass(GpuMeshes meshes, GpuMaterials materials, GpuTextures textures, DrawCounts counts) : IDisposable
{
    private static readonly int TexLerpId = EngineShader.PropertyToID("_TexLerp");
    private static readonly int DtId = EngineShader.PropertyToID("_DT");
    private static readonly int DanceId = EngineShader.PropertyToID("_Dance");
    private static readonly int LengthId = EngineShader.PropertyToID("_Length");

    /// <summary>
    /// Holds one entry per shader name, since Register replaces the animation of a name already
    /// present.
    /// </summary>
    private readonly List<(string ShaderName, CrowdAnimation Animation)> animations = [];
    private readonly InstanceBatches batches = new();
    private CrowdShader? shader;

    /// <summary>From now on, materials of <paramref name="shaderName"/> replay <paramref name="animation"/>.</summary>
    public void Register(string shaderName, CrowdAnimation animation)
    {
        var at = IndexOf(shaderName);
        if (at >= 0)
        {
            animations[at] = (shaderName, animation);
        }
        else
        {
            animations.Add((shaderName, animation));
        }
    }

    /// <summary>Whether this pass draws renderers of <paramref name="material"/>.</summary>
    public bool Draws(EngineMaterial material) => IndexOf(material.ShaderName) >= 0;

    public void Draw(RenderWorld world, float time, Vec3 viewPosition)
    {
        // With nothing registered, the shader is not even created.
        if (animations.Count == 0)
        {
            return;
        }

        Gather(world.MeshRenderers);
        // Made at the first draw that needs it and kept until Dispose.
        var program = (shader ??= new CrowdShader()).Program;
        shader.BeginFrame(time, viewPosition);
        var all = batches.All;
        for (var i = 0; i < all.Count; i++)
        {
            var batch = all[i];
            if (batch.Count == 0)
            {
                continue;
            }

            var gpu = materials.Get(batch.Material, program);
            // Gather admits only materials with a registered shader name, so the index is not -1
            // here.
            var animation = animations[IndexOf(batch.Material.ShaderName)].Animation;
            ReadOnlySpan<Texture2D> maps = [animation.Idle.Positions, animation.Run.Positions, animation.Dance.Positions];
            for (var m = 0; m < maps.Length; m++)
            {
                // Idle, run and dance take consecutive map slots from FirstMap, so their order in
                // the span matters. The slots lie in the map array of the cached material, which
                // Get does not reset, so they are set again for each batch.
                SetMaterialTexture(ref gpu, Raylib_cs.MaterialMapIndex.Albedo + CrowdShader.FirstMap + m, textures.Get(maps[m]));
            }

            DrawMeshInstanced(meshes.Get(batch.Mesh), gpu, batch.Matrices, batch.Count);
            // 100 characters of 500 triangles count as one draw, 100 instances and 50,000
            // triangles.
            counts.Add(batch.Count, batch.Mesh.TriangleCount);
        }
    }

    public void Dispose() => shader?.Dispose();

    private void Gather(ReadOnlySpan<MeshRenderer> renderers)
    {
        batches.BeginFrame();
        foreach (var renderer in renderers)
        {
            // Skips renderers without a material, or whose mesh is missing or has no triangles.
            if (renderer.Mesh is { TriangleCount: > 0 } mesh && renderer.Material is { } material && Draws(material))
            {
                batches.For(mesh, material).Add(renderer.Transform.LocalToWorld, Values(renderer.PropertyBlock, material.Values));
            }
        }
    }

    /// <summary>"_TexLerp", "_DT", "_Dance" and "_Length" as the spare matrix row carries them.</summary>
    private static Vector4 Values(MaterialPropertyBlock block, MaterialPropertyBlock defaults) => new(
        Value(block, defaults, TexLerpId, 0f),
        Value(block, defaults, DtId, 0f),
        Value(block, defaults, DanceId, 0f),
        Value(block, defaults, LengthId, 1f));

    /// <summary>
    /// The renderer's own value wins, even if it is 0; the fallback applies only when the material
    /// lacks one too.
    /// </summary>
    private static float Value(MaterialPropertyBlock block, MaterialPropertyBlock defaults, int id, float fallback) =>
        block.TryGetFloat(id, out var value) ? value : defaults.GetFloat(id, fallback);

    /// <summary>
    /// Ordinal comparison makes names case-sensitive; -1 means not registered.
    /// </summary>
    private int IndexOf(string shaderName)
    {
        for (var i = 0; i < animations.Count; i++)
        {
            if (string.Equals(animations[i].ShaderName, shaderName, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}
