using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class MeshFarFormTests
{
    private static readonly Mesh Quad = new("Quad", [new(0f, 0f, 0f), new(1f, 0f, 0f), new(1f, 1f, 0f), new(0f, 1f, 0f)], [0, 1, 2, 0, 2, 3]);

    [Fact]
    public void A_far_form_over_the_same_vertices_is_taken_and_one_over_others_refused()
    {
        var mesh = new Mesh("Quad", Quad.Vertices, Quad.Indices);
        var half = mesh.WithTriangles("Quad.Far", [0, 1, 2]);

        mesh.FarForm = half;
        var refused = Assert.Throws<ArgumentException>(() => mesh.FarForm = new Mesh("Other", [.. Quad.Vertices, new(2f, 0f, 0f)], [0, 1, 4]));

        Assert.Same(half, mesh.FarForm);
        Assert.Same(mesh.Vertices, half.Vertices);
        Assert.Contains("5 vertices", refused.Message);
    }
}
