using System.Runtime.InteropServices;
using Engine.Mathematics;
using Engine.Rendering;

namespace AnimationBaking;

/// <summary>
/// The three textures of one baked clip, "{0}.{1}.posTex", "{0}.{1}.normTex" and the tangents, made on the
/// GPU at once and cleared; the tangent texture, cleared last, stays the active render target.
/// </summary>
internal sealed class ClipTextures
{
    public ClipTextures(string objectName, string clipName, string tangentSuffix, int texWidth, int frames)
    {
        Position = Make($"{objectName}.{clipName}.posTex", texWidth, frames);
        Normal = Make($"{objectName}.{clipName}.normTex", texWidth, frames);
        Tangent = Make($"{objectName}.{clipName}.{tangentSuffix}", texWidth, frames);
    }

    public RenderTexture Position { get; }

    public RenderTexture Normal { get; }

    public RenderTexture Tangent { get; }

    /// <summary>Uploads the records as "Info" and has "CSMain" write them into the three textures; the buffer is released after.</summary>
    public void Fill<T>(ComputeShader infoTexGen, List<T> infos, int vertexCount, int frames)
        where T : unmanaged
    {
        var buffer = new ComputeBuffer(infos.Count, BakeLayout.RecordStride);
        buffer.SetData<T>(CollectionsMarshal.AsSpan(infos));
        var kernel = infoTexGen.FindKernel(InfoTexGenShader.KernelName);
        infoTexGen.GetKernelThreadGroupSizes(kernel, out var gx, out var gy, out _);
        infoTexGen.SetInt("VertCount", vertexCount);
        infoTexGen.SetBuffer(kernel, "Info", buffer);
        infoTexGen.SetTexture(kernel, "OutPosition", Position);
        infoTexGen.SetTexture(kernel, "OutNormal", Normal);
        infoTexGen.SetTexture(kernel, "OutTangent", Tangent);
        var (x, y, z) = BakeLayout.DispatchGroups(vertexCount, frames, gx, gy);
        infoTexGen.Dispatch(kernel, x, y, z);
        buffer.Release();
    }

    private static RenderTexture Make(string name, int width, int height)
    {
        var texture = new RenderTexture(width, height, RenderTextureFormat.ArgbHalf, depthBits: 0, name) { EnableRandomWrite = true };
        texture.Create();
        RenderTarget.Active = texture;
        RenderTarget.Clear(clearDepth: true, clearColor: true, Rgba.Clear);
        return texture;
    }
}
