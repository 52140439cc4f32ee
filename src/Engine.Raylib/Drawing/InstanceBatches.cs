using EngineMaterial = Engine.Rendering.Material;
using EngineMesh = Engine.Rendering.Mesh;

namespace Engine.Raylib.Drawing;

/// <summary>
/// One frame's instance batches per mesh and material, in the order they first appeared; kept from frame to
/// frame, so things that come and go (a bomb in flight, a shield) find theirs again without allocating, and
/// dropped after <see cref="KeptIdleFrames"/> frames nothing drew with them, so destroyed content is not kept.
/// </summary>
internal sealed class InstanceBatches
{
    public const int KeptIdleFrames = 600;

    private readonly Dictionary<(EngineMesh, EngineMaterial), InstanceBatch> index = [];
    private readonly List<InstanceBatch> batches = [];

    public IReadOnlyList<InstanceBatch> All => batches;

    /// <summary>Empties the batches used last frame and lets go of the others.</summary>
    public void BeginFrame()
    {
        for (var i = batches.Count - 1; i >= 0; i--)
        {
            var batch = batches[i];
            if (batch.AllCount > 0 || batch.IdleFrames < KeptIdleFrames)
            {
                batch.Clear();
            }
            else
            {
                index.Remove((batch.Mesh, batch.Material));
                batches.RemoveAt(i);
            }
        }
    }

    public InstanceBatch For(EngineMesh mesh, EngineMaterial material)
    {
        if (!index.TryGetValue((mesh, material), out var batch))
        {
            batch = new InstanceBatch(mesh, material);
            index[(mesh, material)] = batch;
            batches.Add(batch);
        }

        return batch;
    }
}
