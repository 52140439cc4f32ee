using Engine.Animation;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace AuthoredContent;

/// <summary>
/// The skinned crowd character: skeleton, body mesh in a crowd's colour, and its clips as a clip-list
/// animation and as an animator controller. The baked textures replay it without the skeleton.
/// </summary>
public static class RigCharacter
{
    /// <summary>The object name the bakes use, so textures are named "Character.Run.posTex" and so on.</summary>
    public const string ObjectName = "Character";

    /// <summary>A character template standing on its root, in <paramref name="color"/>, with clips under both animation components.</summary>
    public static Template Template(Rgba color) => new(ObjectName, root => Build(root, color));

    /// <summary>Puts the skeleton, the skinned mesh and both animation components on <paramref name="root"/>.</summary>
    public static SkinnedMeshRenderer Build(SceneObject root, Rgba color)
    {
        var skeleton = root.AddComponent<Skeleton>();
        RigSkeleton.AddTo(skeleton);
        var mesh = RigMesh.Create(color);
        mesh.BindPoses = skeleton.ComputeBindPoses();
        var skin = root.AddComponent<SkinnedMeshRenderer>();
        skin.SharedMesh = mesh;
        skin.Skeleton = skeleton;
        var clips = RigClips.All();
        var animation = root.AddComponent<ClipAnimation>();
        var controller = new AnimatorController(ObjectName);
        foreach (var clip in clips)
        {
            animation.AddClip(clip, clip.Name);
            controller.AddState(clip.Name, clip);
        }

        root.AddComponent<Animator>().Controller = controller;
        return skin;
    }

    /// <summary>The body mesh the baked textures belong to, vertex for vertex, for drawing with them.</summary>
    public static Mesh Mesh(Rgba color) => RigMesh.Create(color);
}
