using AuthoredContent;
using Engine.Rendering;

namespace Game.Tests.AuthoredContent;

public sealed class PickupArtTests
{
    public static TheoryData<string, Mesh, float> Parts => new()
    {
        { "Apple", PickupArt.Apple, 1f / 3f },
        { "Bomb", PickupArt.Bomb, 1f / 3f },
        { "Stem", PickupArt.Stem, 0.8f },
        { "Fuse", PickupArt.Fuse, 0.8f },
    };

    [Theory]
    [MemberData(nameof(Parts))]
    public void A_pickup_part_far_down_the_lanes_takes_a_coarser_form_of_its_size_and_colouring_at_the_same_distance_as_the_others(string name, Mesh part, float mostTriangles)
    {
        var far = part.FarForm!;
        var (near, coarse) = (part.ComputeBounds(), far.ComputeBounds());
        var radius = (near.Max - near.Min).Length() / 2f;

        // Pixels across per unit of the mesh's ball: the same for every part, so a pickup changes form whole.
        var apple = PickupArt.Apple.ComputeBounds();
        Assert.Equal(PickupArt.Apple.FarFormBelowPixels / (apple.Max - apple.Min).Length(), part.FarFormBelowPixels / (2f * radius), 3);
        Assert.True(far.TriangleCount <= mostTriangles * part.TriangleCount, $"{name}: {far.TriangleCount} far triangles of {part.TriangleCount}");
        // Off by more than a few hundredths of the radius, a pickup would jump in size as it changed form.
        Assert.True((near.Min - coarse.Min).Length() < 0.08f * radius && (near.Max - coarse.Max).Length() < 0.08f * radius, $"{name}: {near} and {coarse}");
        Assert.Equal(part.Colors is null, far.Colors is null);
        Assert.Equal(part.Normals is null, far.Normals is null);
    }
}
