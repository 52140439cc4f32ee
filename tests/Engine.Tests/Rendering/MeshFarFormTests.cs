/*
 * Checks that a far form made by WithTriangles refers to the same vertex and colour data as its
 * full mesh instead of copying it.
 */
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class MeshFarFormTests
{
    private static readonly Mesh Quad = new("Quad", [new(0f, 0f, 0f), new(1f, 0f, 0f), new(1f, 1f, 0f), new(0f, 1f, 0f)], [0, 1, 2, 0, 2, 3]);

    [Fact]
    public void A_far_form_shares_the_vertices_it_was_made_over()
    {
        var mesh = new Mesh("Quad", Quad.Vertices, Quad.Indices) { Colors = [Rgba.White, Rgba.White, Rgba.White, Rgba.White] };
        // Three of the six indices keep one of the quad's two triangles.
        var half = mesh.WithTriangles("Quad.Far", [0, 1, 2]);

        mesh.FarForm = half;

        Assert.Same(half, mesh.FarForm);
        Assert.Same(mesh.Vertices, half.Vertices);
        Assert.Same(mesh.Colors, half.Colors);
        Assert.Equal(1, half.TriangleCount);
    }
}
