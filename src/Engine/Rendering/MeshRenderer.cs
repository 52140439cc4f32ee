namespace Engine.Rendering;

/// <summary>Draws a mesh with a shared material, with this renderer's own values on top (its property block).</summary>
public sealed class MeshRenderer : Renderer
{
    private readonly MaterialPropertyBlock block = new();

    public Mesh? Mesh { get; set; }

    public Material? Material { get; set; }

    /// <summary>The renderer's own copy of the values last given; read it, change it through <see cref="SetPropertyBlock"/>.</summary>
    public MaterialPropertyBlock PropertyBlock => block;

    /// <summary>Replaces the renderer's values with a copy of <paramref name="properties"/>; null leaves only the material's.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? properties) => block.CopyFrom(properties);

    protected internal override void OnReuse()
    {
        base.OnReuse();
        Mesh = null;
        Material = null;
        block.CopyFrom(null);
    }
}
