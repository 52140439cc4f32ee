using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Timing;

namespace Engine.Tests.Animation;

/// <summary>A root bone at the origin and an arm bone one unit up, with a vertex on each, one shared, and one above.</summary>
internal sealed class TwoBoneRig
{
    public TwoBoneRig()
    {
        Scene = new Scene(new ManualClock());
        Root = Scene.CreateObject("rig");
        Skeleton = Root.AddComponent<Skeleton>();
        Skeleton.AddBone("root", null, Vec3.Zero, QuatMath.Identity);
        Skeleton.AddBone("arm", "root", Vec3.UnitY, QuatMath.Identity);
        var mesh = new Mesh("rig", [new Vec3(0f, 0.5f, 0f), new Vec3(0f, 1.5f, 0f), new Vec3(0f, 2f, 0f)], [0, 1, 2])
        {
            Normals = [Vec3.UnitZ, Vec3.UnitZ, Vec3.UnitX],
            Tangents = [new Vector4(1f, 0f, 0f, 1f), new Vector4(1f, 0f, 0f, 1f), new Vector4(0f, 1f, 0f, -1f)],
            Colors = [Rgba.White, Rgba.Black, Rgba.White],
            BoneWeights = [new BoneWeight(0, 1f), new BoneWeight(0, 0.5f, 1, 0.5f), new BoneWeight(1, 1f)],
            BindPoses = Skeleton.ComputeBindPoses(),
        };
        Skin = Root.AddComponent<SkinnedMeshRenderer>();
        Skin.SharedMesh = mesh;
        Skin.Skeleton = Skeleton;
    }

    public Scene Scene { get; }

    public SceneObject Root { get; }

    public Skeleton Skeleton { get; }

    public SkinnedMeshRenderer Skin { get; }

    public Bone Arm => Skeleton.Bones[1];

    /// <summary>A quarter turn about +z: +y goes to −x.</summary>
    public static Quat QuarterTurnZ => QuatMath.FromEulerDegrees(new Vec3(0f, 0f, 90f));

    public Mesh Bake()
    {
        var mesh = new Mesh("baked", [], []);
        Skin.BakeMesh(mesh);
        return mesh;
    }

    /// <summary>A clip turning the arm from rest to a quarter turn about z over one second, and lifting the root by one unit.</summary>
    public static AnimationClip Raise(bool looping = true)
    {
        var clip = new AnimationClip("raise", 1f, looping);
        clip.SetRotationCurve("arm", new RotationKey(0f, QuatMath.Identity), new RotationKey(1f, QuarterTurnZ));
        clip.SetPositionCurve("root", new PositionKey(0f, Vec3.Zero), new PositionKey(1f, Vec3.UnitY));
        return clip;
    }
}
