/*
 * Checks that AddtoArray returns a longer array with the new element last, even from an empty one,
 * and leaves the array it was given unchanged.
 */
using Source.Extensions_And_Helpers;

namespace Game.Tests.Extensions_And_Helpers;

public sealed class CollectionExtensionsTests
{
    [Fact]
    public void Adding_to_an_empty_array_gives_one_element()
    {
        Assert.Equal([7], Array.Empty<int>().AddtoArray(7));
    }

    [Fact]
    public void Adding_appends_to_a_new_array_and_leaves_the_original_alone()
    {
        string[] original = ["a", "b"];

        var grown = original.AddtoArray("c");

        Assert.Equal(["a", "b", "c"], grown);
        Assert.Equal(["a", "b"], original);
    }
}
