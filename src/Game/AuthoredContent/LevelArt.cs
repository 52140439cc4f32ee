using Engine.Mathematics;
using Engine.Rendering;

namespace AuthoredContent;

/// <summary>Meshes and materials of the level scenery, made once and shared by every level built.</summary>
internal static class LevelArt
{
    public const string LitShader = "Lit";

    private static readonly Dictionary<Vec3, Mesh> Boxes = [];
    private static readonly Dictionary<Rgba, Material> Materials = [];
    private static readonly Lock Sync = new();

    public static Mesh Box(Vec3 size)
    {
        lock (Sync)
        {
            if (!Boxes.TryGetValue(size, out var mesh))
            {
                mesh = MeshBuilder.Box(size, MeshShading.Flat);
                Boxes.Add(size, mesh);
            }

            return mesh;
        }
    }

    public static Material Material(Rgba colour)
    {
        lock (Sync)
        {
            if (!Materials.TryGetValue(colour, out var material))
            {
                material = new Material($"Scenery {colour}", LitShader) { Color = colour };
                Materials.Add(colour, material);
            }

            return material;
        }
    }
}
