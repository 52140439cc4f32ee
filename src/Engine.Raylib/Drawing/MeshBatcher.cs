using Engine.Mathematics;
using Engine.Rendering;
using EngineMaterial = Engine.Rendering.Material;
using EngineMesh = Engine.Rendering.Mesh;
using EngineShader = Engine.Rendering.Shader;

namespace Engine.Raylib.Drawing;

/// <summary>
/// Sorts this frame's mesh renderers into instance batches per mesh and material, each instance with
/// its tint; renderers whose property block holds other values are listed to be drawn on their own.
/// Plain C# with no GPU calls; batches are kept from frame to frame and dropped once unused.
/// Materials another pass draws (<paramref name="drawnElsewhere"/>) are skipped.
/// </summary>
internal sealed class MeshBatcher(Func<EngineMaterial, bool>? drawnElsewhere = null)
{
    public static readonly int TintId = EngineShader.PropertyToID(LitShader.TintProperty);

    private readonly Dictionary<(EngineMesh, EngineMaterial), InstanceBatch> batchIndex = [];
    private readonly List<InstanceBatch> batches = [];
    private readonly List<MeshRenderer> singles = [];

    /// <summary>Batches in the order they first appeared.</summary>
    public IReadOnlyList<InstanceBatch> Batches => batches;

    public IReadOnlyList<MeshRenderer> Singles => singles;

    public void Gather(ReadOnlySpan<MeshRenderer> renderers)
    {
        for (var i = batches.Count - 1; i >= 0; i--)
        {
            var batch = batches[i];
            if (batch.Count > 0)
            {
                batch.Clear();
            }
            else
            {
                // Nothing drew with this pair last frame: let go of it so destroyed content is not kept.
                batchIndex.Remove((batch.Mesh, batch.Material));
                batches.RemoveAt(i);
            }
        }

        singles.Clear();
        foreach (var renderer in renderers)
        {
            if (renderer.Mesh is not { TriangleCount: > 0 } mesh || renderer.Material is not { } material || drawnElsewhere?.Invoke(material) == true)
            {
                continue;
            }

            if (OnlyTint(renderer.PropertyBlock))
            {
                BatchFor(mesh, material).Add(renderer.Transform.LocalToWorld, Tint(renderer));
            }
            else
            {
                singles.Add(renderer);
            }
        }
    }

    /// <summary>The renderer's _Color, else its material's, else white.</summary>
    public static Rgba Tint(MeshRenderer renderer) =>
        renderer.PropertyBlock.TryGetColor(TintId, out var tint) || renderer.Material!.Values.TryGetColor(TintId, out tint)
            ? tint
            : Rgba.White;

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
}
