using System.Numerics;
using Engine.Mathematics;
using EngineMesh = Engine.Rendering.Mesh;

namespace Engine.Raylib.Drawing;

/// <summary>
/// A mesh as its pictures see it: its corners, its triangles and which of its colours each corner has. Meshes alike in all
/// three but for the colours themselves (one body in each side's colour) share one atlas, each drawing it in its own palette.
/// </summary>
internal sealed class VertexAnimationPictureShape : IEquatable<VertexAnimationPictureShape>
{
    private readonly Vec3[] vertices;
    private readonly int[] indices;
    private readonly byte[] colourIndices;
    private readonly int hash;

    private VertexAnimationPictureShape(Vec3[] vertices, int[] indices, byte[] colourIndices, Vector4[] palette)
    {
        this.vertices = vertices;
        this.indices = indices;
        this.colourIndices = colourIndices;
        Palette = palette;
        hash = HashCode.Combine(vertices.Length, indices.Length, vertices.Length > 0 ? vertices[^1] : Vec3.Zero);
    }

    /// <summary>The mesh's distinct colours in the order its vertices first have them, as the vertices hold them (8 bits a channel).</summary>
    public Vector4[] Palette { get; }

    /// <summary>The shape of <paramref name="mesh"/>; null where it has more colours than <see cref="VertexAnimationPictureShaders.PaletteSize"/>.</summary>
    public static VertexAnimationPictureShape? Of(EngineMesh mesh)
    {
        var palette = new List<Vector4>();
        var colourIndices = new byte[mesh.VertexCount];
        for (var i = 0; i < colourIndices.Length; i++)
        {
            var held = ColorConvert.ToRaylib(mesh.Colors is { } colors ? colors[i] : Rgba.White);
            var colour = new Vector4(held.R, held.G, held.B, held.A) / 255f;
            var index = palette.IndexOf(colour);
            if (index < 0)
            {
                if (palette.Count == VertexAnimationPictureShaders.PaletteSize)
                {
                    return null;
                }

                index = palette.Count;
                palette.Add(colour);
            }

            colourIndices[i] = (byte)index;
        }

        return new VertexAnimationPictureShape(mesh.Vertices, mesh.Indices, colourIndices, [.. palette]);
    }

    public bool Equals(VertexAnimationPictureShape? other) => other is not null && (ReferenceEquals(this, other)
        || (hash == other.hash && vertices.AsSpan().SequenceEqual(other.vertices) && indices.AsSpan().SequenceEqual(other.indices)
            && colourIndices.AsSpan().SequenceEqual(other.colourIndices)));

    public override bool Equals(object? obj) => Equals(obj as VertexAnimationPictureShape);

    public override int GetHashCode() => hash;
}
