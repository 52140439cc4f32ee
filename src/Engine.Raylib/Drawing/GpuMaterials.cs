using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMaterial = Engine.Rendering.Material;
using GpuMaterial = Raylib_cs.Material;

namespace Engine.Raylib.Drawing;

/// <summary>
/// A raylib material per scene material and shader variant, refreshed from the material's colour and texture before
/// each use, and freed once nothing holds the material any more. The shaders and textures belong to their own caches,
/// so only the map arrays are freed here.
/// </summary>
internal sealed class GpuMaterials(GpuTextures textures) : IDisposable
{
    private readonly GpuCopies<EngineMaterial, List<GpuMaterial>> made = new(FreeMaps);

    /// <summary>Scene materials with a raylib material held now.</summary>
    public int Count => made.Count;

    public unsafe GpuMaterial Get(EngineMaterial material, Shader shader)
    {
        if (!made.TryGet(material, out var variants, out _))
        {
            variants = [];
            made.Set(material, variants, 0);
        }

        var gpu = Variant(variants, shader);
        gpu.Maps[(int)MaterialMapIndex.Albedo].Color = ColorConvert.ToRaylib(material.Color);
        gpu.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.Get(material.MainTexture);
        return gpu;
    }

    /// <summary>Frees the raylib materials of scene materials the scene let go of.</summary>
    public void FreeUnreachable() => made.FreeUnreachable();

    public void Dispose() => made.Dispose();

    private static GpuMaterial Variant(List<GpuMaterial> variants, Shader shader)
    {
        foreach (var variant in variants)
        {
            if (variant.Shader.Id == shader.Id)
            {
                return variant;
            }
        }

        var gpu = LoadMaterialDefault();
        gpu.Shader = shader;
        variants.Add(gpu);
        return gpu;
    }

    private static unsafe void FreeMaps(List<GpuMaterial> variants)
    {
        foreach (var gpu in variants)
        {
            MemFree(gpu.Maps);
        }
    }
}
