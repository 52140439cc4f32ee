/*
 * Checks the painted flags from two sides: that each country in the shipped content resolves to a
 * picture of its own, and that sample pixels of known flags have the right colour in the right
 * place.
 */
using AuthoredContent;
using Engine.Mathematics;
using Source.Scriptable_Objects;

namespace Game.Tests.AuthoredContent;

public sealed class FlagPicturesTests
{
    [Fact]
    public void Every_shipped_country_finds_its_own_picture_and_no_two_pictures_look_alike()
    {
        var flags = GameCatalog.LoadContent(GameContent.DefaultFolder).Flags;

        var seen = new List<Rgba[]>();
        foreach (var country in flags.FlagList)
        {
            var picture = flags.FindPicture(country.Flag);
            Assert.NotNull(picture);
            Assert.Equal(country.Flag, picture.Name);
            var pixels = picture.Texture.Pixels.ToArray();
            // Each picture is compared with all the earlier ones pixel by pixel, so a flag copied
            // under a second name is caught even though its name is right.
            Assert.DoesNotContain(seen, other => other.AsSpan().SequenceEqual(pixels));
            seen.Add(pixels);
        }

        // An unknown or null flag name must give null rather than throw or return some other
        // picture.
        Assert.Null(flags.FindPicture("999_atlantis"));
        Assert.Null(flags.FindPicture(null));
    }

    [Theory]
    [InlineData("001_france", 10, 40, 0x0055A4)]
    [InlineData("001_france", 110, 40, 0xEF4135)]
    [InlineData("002_germany", 60, 75, 0x000000)] // texture rows count from the bottom: the top stripe is black
    [InlineData("010_japan", 60, 40, 0xBC002D)]
    [InlineData("010_japan", 5, 5, 0xFFFFFF)]
    [InlineData("012_sweden", 45, 40, 0xFECC00)]
    public void Flags_are_painted_upright_in_their_own_colours(string name, int x, int y, int rgb)
    {
        var picture = FlagPictures.All.Single(p => p.Name == name);

        var pixel = picture.Texture.GetPixel(x, y);

        // The expected colour is unpacked from red, green and blue bytes: 0x0055A4 gives 0, 85 /
        // 255 = 0.333 and 164 / 255 = 0.643.
        Assert.Equal(new Rgba(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f), pixel, new NearColour());
    }

    private sealed class NearColour : IEqualityComparer<Rgba>
    {
        /// <summary>
        /// The tolerance of 0.01 is about two and a half steps of an 8-bit channel, enough for
        /// rounding. Alpha is not compared.
        /// </summary>
        public bool Equals(Rgba a, Rgba b) => MathF.Abs(a.R - b.R) < 0.01f && MathF.Abs(a.G - b.G) < 0.01f && MathF.Abs(a.B - b.B) < 0.01f;

        /// <summary>
        /// Colours that count as equal can differ in their bits, so a constant is the simple hash
        /// that keeps equal values on equal codes.
        /// </summary>
        public int GetHashCode(Rgba c) => 0;
    }
}
