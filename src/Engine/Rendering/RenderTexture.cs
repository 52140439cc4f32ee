namespace Engine.Rendering;

/// <summary>
/// A texture drawn or computed into on the GPU. Its CPU pixel array stands for the GPU copy: kernels and
/// tests write it, hosts upload it. Starts cleared to transparent black.
/// </summary>
public sealed class RenderTexture(int width, int height, RenderTextureFormat format = RenderTextureFormat.Argb32, int depthBits = 0, string name = "")
    : Texture(name, width, height)
{
    public RenderTextureFormat Format { get; } = format;

    public int DepthBits { get; } = depthBits;

    /// <summary>Kernels may write any texel directly; set before <see cref="Create"/>.</summary>
    public bool EnableRandomWrite { get; set; }

    public bool IsCreated { get; private set; }

    protected override ChannelDepth Depth => Format switch
    {
        RenderTextureFormat.ArgbHalf => ChannelDepth.Half,
        RenderTextureFormat.Argb32 => ChannelDepth.Byte,
        _ => ChannelDepth.Float,
    };

    /// <summary>Makes the GPU side exist; the host allocates it on its next upload.</summary>
    public void Create() => IsCreated = true;

    public void Release() => IsCreated = false;
}
