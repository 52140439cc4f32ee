using System.Runtime.CompilerServices;
using EngineMaterial = Engine.Rendering.Material;
using EngineMesh = Engine.Rendering.Mesh;

namespace Engine.Raylib.Drawing;

/// <summary>
/// One frame's instance batches per mesh and material, in the order they first appeared; kept from frame to
/// frame, so things that come and go (a bomb in flight, a shield) find theirs again without allocating. A batch
/// nothing drew with for <see cref="KeptIdleFrames"/> frames leaves the frame's list but is kept aside for as long as
/// its material lives, so a pickup that shows again a minute later, or in the next match, allocates nothing either,
/// and destroyed content is not kept.
/// </summary>
internal sealed class InstanceBatches
{
    public const int KeptIdleFrames = 600;

    private readonly Dictionary<(EngineMesh, EngineMaterial), InstanceBatch> index = [];
    private readonly List<InstanceBatch> batches = [];
    private readonly ConditionalWeakTable<EngineMaterial, Dictionary<EngineMesh, InstanceBatch>> aside = [];

    public IReadOnlyList<InstanceBatch> All => batches;

    /// <summary>Empties the batches used last frame and puts the long idle ones aside.</summary>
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
            batch = Aside(mesh, material);
            index[(mesh, material)] = batch;
            batches.Add(batch);
        }

        return batch;
    }

    /// <summary>The batch put aside for the pair, or a new one, which is kept aside from now on.</summary>
    private InstanceBatch Aside(EngineMesh mesh, EngineMaterial material)
    {
        var ofMaterial = aside.GetValue(material, static _ => []);
        if (!ofMaterial.TryGetValue(mesh, out var batch))
        {
            batch = new InstanceBatch(mesh, material);
            ofMaterial.Add(mesh, batch);
        }

        return batch;
    }
}
