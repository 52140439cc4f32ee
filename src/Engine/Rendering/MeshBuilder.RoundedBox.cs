using Engine.Mathematics;

namespace Engine.Rendering;

public static partial class MeshBuilder
{
    /// <summary>
    /// A box whose edges and corners are rounded with <paramref name="radius"/> (at most 0.49 of the smallest
    /// side; 0 or less gives a plain box), each rounding made of <paramref name="cornerSegments"/> steps per 45°.
    /// </summary>
    public static Mesh RoundedBox(Vec3 size, float radius, int cornerSegments = 3, MeshShading shading = MeshShading.Smooth)
    {
        RequireAtLeast(cornerSegments, 1, nameof(cornerSegments));
        if (radius <= 0f)
        {
            return Box(size, shading);
        }

        var half = size / 2f;
        radius = MathF.Min(radius, 0.49f * MathF.Min(size.X, MathF.Min(size.Y, size.Z)));
        var inner = half - new Vec3(radius);
        var data = new MeshData();
        for (var axis = 0; axis < 3; axis++)
        {
            for (var sign = -1; sign <= 1; sign += 2)
            {
                AddRoundedFace(data, axis, sign, half, inner, radius, cornerSegments);
            }
        }

        return data.ToMesh("RoundedBox", shading);
    }

    /// <summary>
    /// A grid over one face, dense near its edges, whose points are pulled onto the rounded surface: each
    /// lands at radius from the nearest point of the inner box, along the line from that point.
    /// </summary>
    private static void AddRoundedFace(MeshData data, int axis, int sign, Vec3 half, Vec3 inner, float radius, int segments)
    {
        var uAxis = (axis + 1) % 3;
        var vAxis = (axis + 2) % 3;
        var us = BandCoordinates(Component(inner, uAxis), radius, segments);
        var vs = BandCoordinates(Component(inner, vAxis), radius, segments);
        var grid = new int[us.Length, vs.Length];
        for (var i = 0; i < us.Length; i++)
        {
            for (var j = 0; j < vs.Length; j++)
            {
                var onFace = Axis(axis) * (sign * Component(half, axis)) + Axis(uAxis) * us[i] + Axis(vAxis) * vs[j];
                var nearest = Vec3.Clamp(onFace, -inner, inner);
                var normal = VecMath.Normalise(onFace - nearest);
                var uv = new Vec2((float)i / (us.Length - 1), (float)j / (vs.Length - 1));
                grid[i, j] = data.AddVertex(nearest + normal * radius, normal, uv);
            }
        }

        for (var i = 0; i + 1 < us.Length; i++)
        {
            for (var j = 0; j + 1 < vs.Length; j++)
            {
                data.AddQuad(grid[i, j], grid[i + 1, j], grid[i + 1, j + 1], grid[i, j + 1]);
            }
        }
    }

    /// <summary>Coordinates across a face: the rounded band at each side in even angle steps, nothing in between.</summary>
    private static float[] BandCoordinates(float inner, float radius, int segments)
    {
        var coordinates = new float[2 * (segments + 1)];
        for (var k = 0; k <= segments; k++)
        {
            var reach = radius * MathF.Tan(MathF.PI / 4f * k / segments);
            coordinates[segments - k] = -inner - reach;
            coordinates[segments + 1 + k] = inner + reach;
        }

        return coordinates;
    }
}
