using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace AuthoredContent;

/// <summary>
/// Meshes and materials of the level scenery, made once per scene and shared by every level built in it, so the
/// window draws equal boxes as one batch. Kept by the scene being built, never by the process.
/// </summary>
internal sealed class LevelArt
{
    public const string LitShader = "Lit";

    private readonly Dictionary<Vec3, Mesh> boxes = [];
    private readonly Dictionary<string, Mesh> shapes = [];
    private readonly Dictionary<Rgba, Material> materials = [];

    public static Mesh Box(Vec3 size) => OfCurrentScene().BoxOf(size);

    public static Material Material(Rgba colour) => OfCurrentScene().MaterialOf(colour);

    /// <summary>The mesh made once per scene under <paramref name="name"/>.</summary>
    public static Mesh Shape(string name, Func<Mesh> make) => OfCurrentScene().ShapeOf(name, make);

    private static LevelArt OfCurrentScene() =>
        (Scene.Current ?? throw new InvalidOperationException("Scenery is made for a scene, and this thread has none.")).GetOrAddService(static _ => new LevelArt());

    private Mesh BoxOf(Vec3 size)
    {
        if (!boxes.TryGetValue(size, out var mesh))
        {
            mesh = MeshBuilder.Box(size, MeshShading.Flat);
            boxes.Add(size, mesh);
        }

        return mesh;
    }

    private Mesh ShapeOf(string name, Func<Mesh> make)
    {
        if (!shapes.TryGetValue(name, out var mesh))
        {
            mesh = make();
            shapes.Add(name, mesh);
        }

        return mesh;
    }

    private Material MaterialOf(Rgba colour)
    {
        if (!materials.TryGetValue(colour, out var material))
        {
            material = new Material($"Scenery {colour}", LitShader) { Color = colour };
            materials.Add(colour, material);
        }

        return material;
    }
}
