using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// How a surface is drawn: a shader by name, a main colour and texture, and further values by property
/// identifier. Shared by every renderer that uses it; per-renderer differences go in property blocks.
/// </summary>
public sealed class Material(string name, string shaderName)
{
    public string Name { get; set; } = name;

    public string ShaderName { get; set; } = shaderName;

    public Rgba Color { get; set; } = Rgba.White;

    public Texture? MainTexture { get; set; }

    /// <summary>Set when the material poses its meshes from baked clips, drawn instanced; null for a still surface.</summary>
    public VertexAnimation? VertexAnimation { get; set; }

    /// <summary>The material's own values, the defaults a renderer's property block overrides.</summary>
    public MaterialPropertyBlock Values { get; } = new();

    /// <summary>A separate material with the same settings and values.</summary>
    public Material Clone(string? newName = null)
    {
        var copy = new Material(newName ?? Name, ShaderName) { Color = Color, MainTexture = MainTexture, VertexAnimation = VertexAnimation };
        copy.Values.CopyFrom(Values);
        return copy;
    }

    public override string ToString() => Name;
}
