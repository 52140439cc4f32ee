namespace Engine.Rendering;

/// <summary>
/// Procedural meshes centred on the origin, round shapes standing along y. Triangles face outwards
/// (see <see cref="Mesh"/>); texture coordinates run 0..1 across each face or around each shape.
/// </summary>
public static partial class MeshBuilder
{
    /// <summary>A flat rectangle in the x-y plane facing −z, as a camera looking along +z sees it.</summary>
    public static Mesh Quad(float width, float height)
    {
        var data = new MeshData();
        var normal = -Vec3.UnitZ;
        var halfWidth = width / 2f;
        var halfHeight = height / 2f;
        var a = data.AddVertex(new Vec3(-halfWidth, -halfHeight, 0), normal, new Vec2(0, 0));
        var b = data.AddVertex(new Vec3(halfWidth, -halfHeight, 0), normal, new Vec2(1, 0));
        var c = data.AddVertex(new Vec3(halfWidth, halfHeight, 0), normal, new Vec2(1, 1));
        var d = data.AddVertex(new Vec3(-halfWidth, halfHeight, 0), normal, new Vec2(0, 1));
        data.AddQuad(a, b, c, d);
        return data.ToMesh("Quad", MeshShading.Smooth);
    }

    /// <summary>Six faces of four vertices each (smooth) or six triangles' worth of vertices each (flat).</summary>
    public static Mesh Box(Vec3 size, MeshShading shading = MeshShading.Smooth)
    {
        var data = new MeshData();
        var half = size / 2f;
        for (var axis = 0; axis < 3; axis++)
        {
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var normal = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3) * Component(half, (axis + 1) % 3);
                var v = Axis((axis + 2) % 3) * Component(half, (axis + 2) % 3);
                var centre = normal * Component(half, axis);
                var a = data.AddVertex(centre - u - v, normal, new Vec2(0, 0));
                var b = data.AddVertex(centre + u - v, normal, new Vec2(1, 0));
                var c = data.AddVertex(centre + u + v, normal, new Vec2(1, 1));
                var d = data.AddVertex(centre - u + v, normal, new Vec2(0, 1));
                data.AddQuad(a, b, c, d);
            }
        }

        return data.ToMesh("Box", shading);
    }

    private static Vec3 Axis(int axis) => axis switch
    {
        0 => Vec3.UnitX,
        1 => Vec3.UnitY,
        _ => Vec3.UnitZ,
    };

    private static float Component(Vec3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    private static void RequireAtLeast(int value, int minimum, string name)
    {
        if (value < minimum)
        {
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be at least {minimum}.");
        }
    }
}
