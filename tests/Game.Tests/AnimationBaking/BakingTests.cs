/*
 * Bakes the crowd character's clips to .vtex files in a temporary folder and loads them back
 * through Baking. The first test compares a loaded row with the character posed directly by
 * RigPose. The other two separate the ways loading can go wrong: a missing file triggers a bake,
 * while a file that is present but unusable throws a ContentException.
 */
using AnimationBaking;
using AuthoredContent;
using Engine.Rendering;
using Game.Tests.AuthoredContent;
using TestSupport;

namespace Game.Tests.AnimationBaking;

public sealed class BakingTests
{
    [Fact]
    public void The_crowd_bake_writes_three_textures_per_clip_that_load_back_as_the_character_posed()
    {
        using var folder = new TemporaryFolder();

        var files = Baking.BakeCrowdTextures(folder.Path);
        var clips = Baking.LoadCrowdTextures(folder.Path);

        // Three clips with a position, a normal and a tangent texture each make nine files.
        Assert.Equal(9, files.Count);
        Assert.Contains(Path.Combine(folder.Path, "Character.Run.posTex.vtex"), files);
        Assert.Equal(["Idle", "Run", "Dance"], clips.Select(c => c.Name));
        Assert.Equal([64, 64, 128], clips.Select(c => c.Positions.Height));
        Assert.All(clips, c => Assert.Equal((128, TextureFormat.RgbaHalf), (c.Normals.Width, c.Tangents.Format)));
        Assert.Equal("Character.Dance.tangentTex", clips[2].Tangents.Name);

        var run = RigClips.CreateRun();
        // Row 10 of Run's 64 rows lies ten steps of RunLength / 64 into the clip.
        var expected = RigPose.Of(run, 10 * RigClips.RunLength / 64);
        for (var v = 0; v < expected.VertexCount; v++)
        {
            BakeAssert.Texel(expected.Vertices[v], clips[1].Positions.GetPixel(v, 10), 1f);
            BakeAssert.Texel(expected.Normals![v], clips[1].Normals.GetPixel(v, 10), 0f);
        }
    }

    [Fact]
    public void Loading_bakes_first_when_a_file_is_missing_and_a_broken_file_is_one_error()
    {
        using var folder = new TemporaryFolder();
        Baking.BakeCrowdTextures(folder.Path);
        var normals = Path.Combine(folder.Path, "Character.Idle.normTex.vtex");
        File.Delete(normals);

        var clips = Baking.LoadOrBakeCrowdTextures(folder.Path);

        Assert.Equal(3, clips.Length);
        Assert.True(File.Exists(normals));
        // The file now exists, so no new bake replaces it; its broken content surfaces as an error
        // that names the file.
        File.WriteAllText(normals, "not a texture");
        Assert.Contains("Character.Idle.normTex.vtex", Assert.Throws<Source.Scriptable_Objects.ContentException>(() => Baking.LoadOrBakeCrowdTextures(folder.Path)).Message);
    }

    [Fact]
    public void Textures_baked_for_a_body_with_another_vertex_count_are_refused_as_broken()
    {
        using var folder = new TemporaryFolder();
        Baking.BakeCrowdTextures(folder.Path);
        var runPositions = Path.Combine(folder.Path, "Character.Run.posTex.vtex");
        // 64 rows and the half-float format are right for Run, which leaves the width of 256 as
        // the reason for the refusal.
        var stale = new Texture2D(256, 64, TextureFormat.RgbaHalf, name: "Character.Run.posTex");
        VertexTextureFile.Write(runPositions, stale);

        var refusal = Assert.Throws<Source.Scriptable_Objects.ContentException>(() => Baking.LoadCrowdTextures(folder.Path));

        Assert.Contains("Character.Run.posTex.vtex: 256 columns, but the character's body needs 128", refusal.Message);
    }
}
