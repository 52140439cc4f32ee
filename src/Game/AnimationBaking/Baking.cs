using AuthoredContent;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Source.Scriptable_Objects;

namespace AnimationBaking;

/// <summary>The three textures of one baked clip of the crowd character, read back from disk.</summary>
public sealed record BakedClip(string Name, Texture2D Positions, Texture2D Normals, Texture2D Tangents);

/// <summary>
/// Bakes the crowd character's clips into vertex texture files and reads them back. The files sit in the
/// app's own content folder (content/baked next to the executable), where the window looks for them.
/// </summary>
public static class Baking
{
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content", "baked");

    /// <summary>The file of a texture, such as "Character.Run.posTex.vtex".</summary>
    public static string FileOf(string folder, string textureName) => Path.Combine(folder, textureName + VertexTextureFile.Extension);

    /// <summary>Runs the clip-list baker on the character in a headless scene and writes every texture it makes; returns the files.</summary>
    public static IReadOnlyList<string> BakeCrowdTextures(string outDir)
    {
        var host = new HeadlessHost();
        var infoTexGen = InfoTexGenShader.Create();
        var baked = new List<Texture2D>();
        infoTexGen.Dispatched += dispatch =>
        {
            foreach (var output in (ReadOnlySpan<string>)["OutPosition", "OutNormal", "OutTangent"])
            {
                baked.Add(RenderTextureToTexture2D.Convert(infoTexGen.GetTexture(dispatch.Kernel, output)!));
            }
        };
        var character = host.Scene.Instantiate(RigCharacter.Template(Rgba.White));
        character.AddComponent<AnimationTextureBaker>().infoTexGen = infoTexGen;
        host.RunFrame();

        Directory.CreateDirectory(outDir);
        var files = new List<string>(baked.Count);
        foreach (var texture in baked)
        {
            var file = FileOf(outDir, texture.Name);
            VertexTextureFile.Write(file, texture);
            files.Add(file);
        }

        return files;
    }

    /// <summary>
    /// The character's clips as baked in <paramref name="folder"/>, in idle, run, dance order; a missing or broken file,
    /// or one baked from a body with another vertex count or a clip of another length, is one <see cref="ContentException"/>.
    /// </summary>
    public static BakedClip[] LoadCrowdTextures(string folder)
    {
        var clips = RigClips.All();
        var width = BakeLayout.TexWidth(RigCharacter.Mesh(Rgba.White).VertexCount);
        var loaded = new BakedClip[clips.Length];
        for (var i = 0; i < clips.Length; i++)
        {
            var files = ClipFiles(folder, clips[i].Name);
            var height = BakeLayout.Frames(clips[i].Length);
            var textures = new Texture2D[files.Length];
            for (var t = 0; t < files.Length; t++)
            {
                textures[t] = VertexTextureFile.Read(files[t], width, height);
            }

            loaded[i] = new BakedClip(clips[i].Name, textures[0], textures[1], textures[2]);
        }

        return loaded;
    }

    /// <summary>Loads the baked clips, baking them first when any file is missing.</summary>
    public static BakedClip[] LoadOrBakeCrowdTextures(string folder)
    {
        foreach (var clip in RigClips.All())
        {
            if (!Array.TrueForAll(ClipFiles(folder, clip.Name), File.Exists))
            {
                BakeCrowdTextures(folder);
                break;
            }
        }

        return LoadCrowdTextures(folder);
    }

    /// <summary>The position, normal and tangent files of one clip.</summary>
    private static string[] ClipFiles(string folder, string clip)
    {
        var prefix = $"{RigCharacter.ObjectName}.{clip}.";
        return [FileOf(folder, prefix + "posTex"), FileOf(folder, prefix + "normTex"), FileOf(folder, prefix + "tangentTex")];
    }
}
