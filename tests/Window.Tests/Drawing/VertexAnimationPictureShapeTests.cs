/*
 * Pins down when two meshes count as the same picture shape. Corners, triangles and the sharing
 * out of colours among corners all matter to equality, while the colours themselves go into each
 * shape's own palette. The tests build small meshes, pass them through `Of` and compare what comes
 * back, including the null for too many colours.
 */
using AuthoredContent;
using Engine.Mathematics;
using Engine.Raylib.Drawing;
using Engine.Rendering;

namespace Window.Tests.Drawing;

public sealed class VertexAnimationPictureShapeTests
{
    private static readonly Rgba Red = new(0.9f, 0.25f, 0.25f);
    private static readonly Rgba Blue = new(0.25f, 0.45f, 0.95f);

    [Fact]
    public void One_body_in_two_colours_is_one_shape_with_each_colour_in_its_own_palette()
    {
        var red = VertexAnimationPictureShape.Of(RigCharacter.Mesh(Red))!;
        var blue = VertexAnimationPictureShape.Of(RigCharacter.Mesh(Blue))!;

        Assert.Equal(red, blue);
        Assert.Equal(red.GetHashCode(), blue.GetHashCode());
        Assert.Equal(red.Palette.Length, blue.Palette.Length);
        // Palette entries hold whole bytes scaled back to 0..1: 0.9 * 255 = 229.5 becomes 230, and
        // 0.25 * 255 = 63.75 becomes 64.
        Assert.Equal(new System.Numerics.Vector4(230f, 64f, 64f, 255f) / 255f, red.Palette[0]);
        Assert.Equal(new System.Numerics.Vector4(64f, 115f, 242f, 255f) / 255f, blue.Palette[0]);
    }

    [Theory]
    // Another place for one corner, another triangle, another corner in the first colour: each its own atlas.
    [InlineData("moved")]
    [InlineData("turned")]
    [InlineData("recoloured")]
    public void Quads_that_differ_in_more_than_their_colours_are_different_shapes(string change)
    {
        var quad = Quad(Red, Blue);
        var other = Quad(Red, Blue);
        switch (change)
        {
            case "moved":
                other.Vertices = [.. other.Vertices[..3], new Vec3(0f, 2f, 0f)];
                break;
            case "turned":
                other.Indices = [0, 2, 1, 0, 3, 2];
                break;
            default:
                // Red still appears first and Blue second, as in the other quad; only the corners
                // wearing them change, red on 0, 2 and 3 instead of 0 and 1.
                other.Colors = [Red, Blue, Red, Red];
                break;
        }

        Assert.NotEqual(VertexAnimationPictureShape.Of(quad), VertexAnimationPictureShape.Of(other));
    }

    [Fact]
    public void A_mesh_of_more_colours_than_a_palette_holds_has_no_pictures_and_one_of_none_is_white()
    {
        // The reds lie 12.75 byte steps apart, so all twenty stay distinct even when rounded to
        // bytes.
        var many = new Mesh("Many", new Vec3[20], new int[3]) { Colors = [.. Enumerable.Range(0, 20).Select(i => new Rgba(i / 20f, 0f, 0f))] };
        var plain = new Mesh("Plain", [Vec3.Zero, Vec3.UnitX, Vec3.UnitY], [0, 1, 2]);

        Assert.Null(VertexAnimationPictureShape.Of(many));
        Assert.Equal([System.Numerics.Vector4.One], VertexAnimationPictureShape.Of(plain)!.Palette);
    }

    private static Mesh Quad(Rgba first, Rgba second) =>
        new("Quad", [Vec3.Zero, Vec3.UnitX, new Vec3(1f, 1f, 0f), Vec3.UnitY], [0, 1, 2, 0, 2, 3]) { Colors = [first, first, second, second] };
}
