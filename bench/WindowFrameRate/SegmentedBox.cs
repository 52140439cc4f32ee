using Engine.Rendering;

namespace WindowFrameRate;

/// <summary>A unit box whose faces are cut into a grid, to weigh a mesh in vertices like a small character.</summary>
internal static class SegmentedBox
{
    public static Mesh Make(int across, int up)
    {
        var vertices = new List<Vec3>();
        var indices = new List<int>();
        Face(vertices, indices, across, up, Vec3.UnitX, Vec3.UnitY, Vec3.UnitZ);
        Face(vertices, indices, across, up, -Vec3.UnitX, Vec3.UnitY, -Vec3.UnitZ);
        Face(vertices, indices, across, up, Vec3.UnitZ, Vec3.UnitY, -Vec3.UnitX);
        Face(vertices, indices, across, up, -Vec3.UnitZ, Vec3.UnitY, Vec3.UnitX);
        Face(vertices, indices, across, up, Vec3.UnitY, Vec3.UnitZ, Vec3.UnitX);
        Face(vertices, indices, across, up, -Vec3.UnitY, Vec3.UnitZ, -Vec3.UnitX);
        return new Mesh("segmented box", [.. vertices], [.. indices]);
    }

    // A face with outward normal n, spanned by u and v with u × v = n so its triangles face outwards.
    private static void Face(List<Vec3> vertices, List<int> indices, int across, int up, Vec3 n, Vec3 v, Vec3 u)
    {
        var start = vertices.Count;
        for (var j = 0; j <= up; j++)
        {
            for (var i = 0; i <= across; i++)
            {
                vertices.Add((n + u * (2f * i / across - 1f) + v * (2f * j / up - 1f)) * 0.5f);
            }
        }

        for (var j = 0; j < up; j++)
        {
            for (var i = 0; i < across; i++)
            {
                var a = start + j * (across + 1) + i;
                var b = a + 1;
                var c = a + across + 2;
                var d = a + across + 1;
                indices.AddRange([a, b, c, a, c, d]);
            }
        }
    }
}
