using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// A render texture as a kernel sees it during one dispatch: texels read and written by many threads at once.
/// Writes land in the texture when the dispatch ends; writes outside the texture are dropped, as on a GPU.
/// </summary>
public sealed class KernelTexture
{
    private readonly RenderTexture texture;
    private readonly Rgba[] texels;

    internal KernelTexture(RenderTexture texture)
    {
        this.texture = texture;
        texels = texture.Pixels.ToArray();
    }

    public int Width => texture.Width;

    public int Height => texture.Height;

    public Rgba Read(int x, int y) => Inside(x, y) ? texels[y * Width + x] : Rgba.Clear;

    public void Write(int x, int y, Rgba value)
    {
        if (Inside(x, y))
        {
            texels[y * Width + x] = value;
        }
    }

    /// <summary>Hands the texels to the texture, which rounds them to its format.</summary>
    internal void Commit() => texture.SetPixels(texels);

    private bool Inside(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height;
}
