/*
 * Checks FlagGen, which fills a FlagsData asset with one country for each flag picture and then
 * logs Done. Generate builds the component in a scene, runs one frame and returns the captured
 * log, while the result itself is read from the asset that was passed in.
 */
using AnimationBaking;
using AuthoredContent;
using Engine.Core;
using Engine.Rendering;
using Source.Scriptable_Objects;

namespace Game.Tests.AnimationBaking;

public sealed class FlagGenTests
{
    [Fact]
    public void Pictures_become_countries_numbered_from_one_named_by_the_upper_cased_rest_of_their_names()
    {
        var asset = new FlagsData { FlagList = [new Country(7, "OLD", "old")] };

        // The number is the position in the list, so "ab" becomes 4 without any digits. The name
        // starts after the first four characters, which leaves it empty for "0003" and "ab".
        var log = Generate(asset, [Picture("001_france"), Picture("002_united kingdom"), Picture("0003"), Picture("ab")]);

        Assert.Equal(
            [new Country(1, "FRANCE", "001_france"), new Country(2, "UNITED KINGDOM", "002_united kingdom"), new Country(3, "", "0003"), new Country(4, "", "ab")],
            asset.FlagList);
        Assert.Equal("002_united kingdom", asset.FindPicture("002_united kingdom")?.Name);
        Assert.Equal("Done\n", log);
    }

    [Fact]
    public void No_pictures_leave_an_empty_list_and_still_say_done_and_no_asset_does_nothing()
    {
        var asset = new FlagsData { FlagList = [new Country(7, "OLD", "old")] };

        Assert.Equal("Done\n", Generate(asset, []));
        Assert.Empty(asset.FlagList);
        Assert.Equal("", Generate(null, [Picture("001_france")]));
    }

    [Fact]
    public void The_shipped_country_list_is_what_the_generator_makes_of_the_flag_pictures()
    {
        var asset = new FlagsData();
        Generate(asset, [.. FlagPictures.All]);

        // Line endings are made equal first, so the comparison does not depend on how the file was
        // checked out.
        var shipped = File.ReadAllText(Path.Combine(GameContent.DefaultFolder, GameContent.FlagsFileName)).ReplaceLineEndings("\n");

        // Without this floor, an empty picture set and an empty shipped list would agree.
        Assert.True(FlagPictures.Count >= 24);
        Assert.Equal(FlagsFile.Write(asset), shipped);
    }

    private static string Generate(FlagsData? asset, List<Sprite> sprites)
    {
        // The fixed newline lets the tests expect "Done\n" on every platform.
        var log = new StringWriter { NewLine = "\n" };
        using var capture = ToolLog.Capture(log);
        var host = new Engine.Hosting.HeadlessHost();
        // The fields are set while the template builds the object, before the frame in which the
        // generator does its work.
        var generator = host.Scene.Instantiate(new Template("FlagGen", root =>
        {
            var component = root.AddComponent<FlagGen>();
            component.asset = asset;
            component.sprites = sprites;
        })).GetComponent<FlagGen>()!;
        host.RunFrame();
        return log.ToString();
    }

    private static Sprite Picture(string name) => Sprite.FromTexture(name, new Texture2D(3, 2));
}
