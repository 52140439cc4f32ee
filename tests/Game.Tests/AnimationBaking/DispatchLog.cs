/*
 * Records what a compute shader is given at each dispatch, so that tests can inspect a bake
 * afterwards. It subscribes in its constructor and therefore has to exist before the frames that
 * bake are run.
 */
using AnimationBaking;
using Engine.Core;
using Engine.Rendering;

namespace Game.Tests.AnimationBaking;

/// <summary>Every "CSMain" dispatch of a shader: its frame, its groups, its three textures and the records it was given.</summary>
internal sealed class DispatchLog
{
    private readonly List<Entry> entries = [];

    public DispatchLog(ComputeShader shader, Scene scene) => shader.Dispatched += dispatch =>
    {
        // Info must be bound when the dispatch fires, or reading its count throws.
        var info = shader.GetBuffer(dispatch.Kernel, "Info")!;
        // A new array for each dispatch keeps an entry's records apart from what later clips write
        // to the buffer.
        var records = new AnimationTextureBaker.VertInfo[info.Count];
        info.GetData<AnimationTextureBaker.VertInfo>(records);
        entries.Add(new Entry(
            scene.Time.FrameCount,
            (dispatch.GroupsX, dispatch.GroupsY, dispatch.GroupsZ),
            shader.GetTexture(dispatch.Kernel, "OutPosition")!,
            shader.GetTexture(dispatch.Kernel, "OutNormal")!,
            shader.GetTexture(dispatch.Kernel, "OutTangent")!,
            records));
    };

    public IReadOnlyList<Entry> Entries => entries;

    public sealed record Entry(
        int Frame,
        (int X, int Y, int Z) Groups,
        RenderTexture Position,
        RenderTexture Normal,
        RenderTexture Tangent,
        AnimationTextureBaker.VertInfo[] Records);
}
