/*
 * Builds round meshes about the y axis, centred on the origin. Sphere and Capsule only list rows
 * of polar angle and offset, which Revolve turns into a grid of vertices and joins; Cylinder and
 * Cone lay out their own sides and close them with AddCap. Around gives the direction for each
 * step, so sides and caps meet at the same points. Side rows hold segments + 1 vertices, because
 * the seam needs one position twice, with u = 0 and u = 1.
 */
using Engine.Mathematics;

namespace Engine.Rendering;

public static partial class MeshBuilder
{
    public static Mesh Sphere(float radius, int segments = 24, int rings = 16, MeshShading shading = MeshShading.Smooth)
    {
        RequireAtLeast(segments, 3, nameof(segments));
        // Two rings give pole, equator, pole; a single ring would leave two poles with nothing
        // between them.
        RequireAtLeast(rings, 2, nameof(rings));
        var rows = new List<(float Polar, float Offset)>();
        for (var r = 0; r <= rings; r++)
        {
            rows.Add((MathF.PI * r / rings, 0f));
        }

        return Revolve("Sphere", radius, segments, rows, shading);
    }

    /// <summary>A cylinder of <paramref name="height"/> − 2·radius between two half balls; the whole is <paramref name="height"/> tall.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 24, int hemisphereRings = 8, MeshShading shading = MeshShading.Smooth)
    {
        RequireAtLeast(segments, 3, nameof(segments));
        RequireAtLeast(hemisphereRings, 1, nameof(hemisphereRings));
        if (height <= 2f * radius)
        {
            throw new ArgumentOutOfRangeException(nameof(height), height, "A capsule must be taller than its diameter.");
        }

        // Distance of each ball centre from the origin: radius 0.5 and height 2 give 0.5, so the
        // top pole lies at 0.5 + 0.5 = 1, half the height.
        var offset = height / 2f - radius;
        var rows = new List<(float Polar, float Offset)>();
        for (var k = 0; k <= hemisphereRings; k++)
        {
            rows.Add((MathF.PI / 2f * k / hemisphereRings, offset));
        }

        // Starts at the equator again, now with the lower offset. The two equator rows share a
        // normal but not a height, and the band between them is the straight wall. With 8 rings
        // this makes 9 + 9 = 18 rows.
        for (var k = hemisphereRings; k <= 2 * hemisphereRings; k++)
        {
            rows.Add((MathF.PI / 2f * k / hemisphereRings, -offset));
        }

        return Revolve("Capsule", radius, segments, rows, shading);
    }

    public static Mesh Cylinder(float radius, float height, int segments = 24, MeshShading shading = MeshShading.Smooth)
    {
        RequireAtLeast(segments, 3, nameof(segments));
        var data = new MeshData();
        var half = height / 2f;
        var bottom = new int[segments + 1];
        var top = new int[segments + 1];
        for (var s = 0; s <= segments; s++)
        {
            var around = Around(s, segments);
            var u = (float)s / segments;
            bottom[s] = data.AddVertex(around * radius - Vec3.UnitY * half, around, new Vec2(u, 0));
            top[s] = data.AddVertex(around * radius + Vec3.UnitY * half, around, new Vec2(u, 1));
        }

        for (var s = 0; s < segments; s++)
        {
            data.AddQuad(bottom[s], bottom[s + 1], top[s + 1], top[s]);
        }

        // Caps add their own rim vertices, since the side's point outwards and a cap's must point
        // along y.
        AddCap(data, radius, -half, segments);
        AddCap(data, radius, half, segments);
        return data.ToMesh("Cylinder", shading);
    }

    /// <summary>Base at −height/2, tip at +height/2. The tip has one vertex per side segment, each with that segment's normal.</summary>
    public static Mesh Cone(float radius, float height, int segments = 24, MeshShading shading = MeshShading.Smooth)
    {
        RequireAtLeast(segments, 3, nameof(segments));
        var data = new MeshData();
        var half = height / 2f;
        var rim = new int[segments + 1];
        for (var s = 0; s <= segments; s++)
        {
            var around = Around(s, segments);
            rim[s] = data.AddVertex(around * radius - Vec3.UnitY * half, SlopeNormal(around, radius, height), new Vec2((float)s / segments, 0));
        }

        for (var s = 0; s < segments; s++)
        {
            // Half a step on, the middle of the segment, so the tip's normal and u lie midway
            // between those of the two rim vertices.
            var middle = Around(s + 0.5f, segments);
            var tip = data.AddVertex(Vec3.UnitY * half, SlopeNormal(middle, radius, height), new Vec2((s + 0.5f) / segments, 1));
            data.AddTriangle(rim[s], rim[s + 1], tip);
        }

        AddCap(data, radius, -half, segments);
        return data.ToMesh("Cone", shading);
    }

    /// <summary>Rows of vertices around y, each at a polar angle from +y on a ball lifted by its offset; the first and last rows are poles.</summary>
    private static Mesh Revolve(string name, float radius, int segments, List<(float Polar, float Offset)> rows, MeshShading shading)
    {
        var data = new MeshData();
        var grid = new int[rows.Count, segments + 1];
        for (var r = 0; r < rows.Count; r++)
        {
            var (polar, offset) = rows[r];
            for (var s = 0; s <= segments; s++)
            {
                var around = Around(s, segments);
                // Unit length, from +y at angle 0 through horizontal at π/2 to −y at π. The offset
                // moves only the position, so it leaves the normal alone.
                var normal = new Vec3(MathF.Sin(polar) * around.X, MathF.Cos(polar), MathF.Sin(polar) * around.Z);
                // v falls from 1 to 0 by row number, not by height: in an 18-row capsule each band
                // takes 1/17, the wall included, however tall it is.
                var uv = new Vec2((float)s / segments, 1f - (float)r / (rows.Count - 1));
                grid[r, s] = data.AddVertex(normal * radius + Vec3.UnitY * offset, normal, uv);
            }
        }

        var last = rows.Count - 1;
        for (var r = 0; r < last; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                // All vertices of a pole row share one point, so a quad there would have one
                // triangle without area; a single triangle per segment is added instead.
                if (r == 0)
                {
                    data.AddTriangle(grid[0, s], grid[1, s], grid[1, s + 1]);
                }
                else if (r + 1 == last)
                {
                    data.AddTriangle(grid[r, s], grid[r, s + 1], grid[last, s]);
                }
                else
                {
                    data.AddQuad(grid[r, s], grid[r, s + 1], grid[r + 1, s + 1], grid[r + 1, s]);
                }
            }
        }

        return data.ToMesh(name, shading);
    }

    private static void AddCap(MeshData data, float radius, float y, int segments)
    {
        // The sign of y alone decides which way the cap faces; y = 0 counts as up.
        var normal = y < 0 ? -Vec3.UnitY : Vec3.UnitY;
        var centre = data.AddVertex(new Vec3(0, y, 0), normal, new Vec2(0.5f, 0.5f));
        // −1 means no rim vertex yet: the first pass adds no triangle, so segments + 1 passes make
        // segments triangles.
        var previous = -1;
        for (var s = 0; s <= segments; s++)
        {
            var around = Around(s, segments);
            // Maps the unit circle into the texture square: a direction of x = −1 gives u = 0, x =
            // 1 gives u = 1.
            var vertex = data.AddVertex(around * radius + new Vec3(0, y, 0), normal, new Vec2(0.5f + around.X / 2f, 0.5f + around.Z / 2f));
            if (previous >= 0)
            {
                data.AddTriangle(centre, previous, vertex);
            }

            previous = vertex;
        }
    }

    /// <summary>
    /// Takes a fractional step so that Cone can ask for the middle of a segment. With 24 segments,
    /// step 6 is a quarter turn, which points along +z.
    /// </summary>
    private static Vec3 Around(float step, int segments)
    {
        var angle = 2f * MathF.PI * step / segments;
        return new Vec3(MathF.Cos(angle), 0, MathF.Sin(angle));
    }

    /// <summary>
    /// The side runs inwards by radius while it rises by height, so its perpendicular goes height
    /// outwards and radius up: radius 3 and height 4 give 0.8 out and 0.6 up.
    /// </summary>
    private static Vec3 SlopeNormal(Vec3 around, float radius, float height) =>
        VecMath.Normalise(new Vec3(around.X * height, radius, around.Z * height));
}
