using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMaterial = Engine.Rendering.Material;
using GpuMaterial = Raylib_cs.Material;

namespace Engine.Raylib.Drawing;

/// <summary>
/// A raylib material per scene material and shader variant, refreshed from the material's colour and
/// texture before each use. The shaders and textures belong to their own caches, so only the map arrays are freed here.
/// </summary>
internal sealed class GpuMaterials(GpuTextures textures) : IDisposable
{
    private readonly Dictionary<(EngineMaterial, uint), GpuMaterial> made = [];

    public unsafe GpuMaterial Get(EngineMaterial material, Shader shader)
    {
        var key = (material, shader.Id);
        if (!made.TryGetValue(key, out var gpu))
        {
            gpu = LoadMaterialDefault();
            gpu.Shader = shader;
            made[key] = gpu;
        }

        gpu.Maps[(int)MaterialMapIndex.Albedo].Color = ColorConvert.ToRaylib(material.Color);
        gpu.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.Get(material.MainTexture);
        return gpu;
    }

    public unsafe void Dispose()
    {
        foreach (var gpu in made.Values)
        {
            MemFree(gpu.Maps);
        }

        made.Clear();
    }
}
