using Engine.Animation;
using Engine.Core;
using Engine.Rendering;

namespace AnimationBaking;

/// <summary>
/// What every bake needs from the baker's object: the first skinned-mesh renderer on it or below (active
/// objects only), its vertex count, a scratch mesh, and the compute shader. A missing piece is one warning
/// and no bake.
/// </summary>
internal sealed class BakeSource
{
    private BakeSource(SkinnedMeshRenderer skin, int vertexCount)
    {
        Skin = skin;
        VertexCount = vertexCount;
        TexWidth = BakeLayout.TexWidth(vertexCount);
        Scratch = new Mesh("baked", [], []);
    }

    public SkinnedMeshRenderer Skin { get; }

    public int VertexCount { get; }

    public int TexWidth { get; }

    public Mesh Scratch { get; }

    public static BakeSource? Find(Component baker, ComputeShader? infoTexGen)
    {
        var name = baker.SceneObject.Name;
        if (infoTexGen is null || !infoTexGen.HasKernel(InfoTexGenShader.KernelName))
        {
            ToolLog.Warning($"'{name}' has no compute shader with a \"{InfoTexGenShader.KernelName}\" kernel; nothing is baked.");
            return null;
        }

        var skin = baker.SceneObject.GetComponentInChildren<SkinnedMeshRenderer>();
        if (skin?.SharedMesh is not { } mesh || mesh.Normals is null || mesh.Tangents is null)
        {
            ToolLog.Warning($"'{name}' has no skinned mesh with normals and tangents; nothing is baked.");
            return null;
        }

        return new BakeSource(skin, mesh.VertexCount);
    }

    /// <summary>The rows of a clip, or 0 after a warning for a clip too short to give one.</summary>
    public static int FramesOf(AnimationClip clip)
    {
        var frames = BakeLayout.Frames(clip.Length);
        if (frames == 0)
        {
            ToolLog.Warning($"clip '{clip.Name}' lasts {clip.Length} s, less than {BakeLayout.SampleSpacing} s; it is not baked.");
        }

        return frames;
    }

    /// <summary>Bakes the skin's current pose into the scratch mesh and appends a record per vertex, in vertex order, from its three arrays.</summary>
    public void RecordPose<T>(List<T> infos)
        where T : unmanaged, IVertInfo<T>
    {
        Skin.BakeMesh(Scratch);
        var (vertices, normals, tangents) = (Scratch.Vertices, Scratch.Normals!, Scratch.Tangents!);
        for (var v = 0; v < VertexCount; v++)
        {
            infos.Add(T.From(vertices[v], normals[v], tangents[v]));
        }
    }
}
