using System.Numerics;
using AnimationBaking;
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Tests.AnimationBaking;

/// <summary>
/// A two-bone rig named "Rig" in a headless scene: a root and an arm one unit up, and a strip of vertices
/// shared between them in changing shares, so every vertex moves its own way when the arm swings.
/// </summary>
internal sealed class SmallRig
{
    public SmallRig(int vertexCount = 300)
    {
        Root = Host.Scene.CreateObject("Rig");
        Skeleton = Root.AddComponent<Skeleton>();
        Skeleton.AddBone("root", null, Vec3.Zero, QuatMath.Identity);
        Skeleton.AddBone("arm", "root", Vec3.UnitY, QuatMath.Identity);
        var vertices = new Vec3[vertexCount];
        var weights = new BoneWeight[vertexCount];
        for (var v = 0; v < vertexCount; v++)
        {
            var share = (float)v / vertexCount;
            vertices[v] = new Vec3(0.01f * (v % 7), 2f * share, 0.01f * (v % 5));
            weights[v] = new BoneWeight(0, 1f - share, 1, share);
        }

        var skin = Root.AddComponent<SkinnedMeshRenderer>();
        skin.Skeleton = Skeleton;
        skin.SharedMesh = new Mesh("strip", vertices, [])
        {
            Normals = Filled(vertexCount, Vec3.UnitZ),
            Tangents = Filled(vertexCount, new Vector4(1f, 0f, 0f, -1f)),
            BoneWeights = weights,
            BindPoses = Skeleton.ComputeBindPoses(),
        };
        Skin = skin;
        InfoTexGen = InfoTexGenShader.Create();
        Dispatches = new DispatchLog(InfoTexGen, Host.Scene);
    }

    public HeadlessHost Host { get; } = new(1f / 64f);

    public SceneObject Root { get; }

    public Skeleton Skeleton { get; }

    public SkinnedMeshRenderer Skin { get; }

    public ComputeShader InfoTexGen { get; }

    public DispatchLog Dispatches { get; }

    public int VertexCount => Skin.SharedMesh!.VertexCount;

    /// <summary>A clip that swings the arm a quarter turn about z and back, and lifts the root, once over its length.</summary>
    public static AnimationClip Swing(string name, float length)
    {
        var clip = new AnimationClip(name, length);
        clip.SetRotationCurve(
            "arm",
            new RotationKey(0f, QuatMath.Identity),
            new RotationKey(length / 2f, QuatMath.FromEulerDegrees(new Vec3(0f, 0f, 90f))),
            new RotationKey(length, QuatMath.Identity));
        clip.SetPositionCurve("root", new PositionKey(0f, Vec3.Zero), new PositionKey(length, new Vec3(0f, 0.5f, 0f)));
        return clip;
    }

    /// <summary>The skinned mesh of a fresh rig posed by <paramref name="clip"/> at <paramref name="time"/>.</summary>
    public static Mesh Posed(AnimationClip clip, float time, int vertexCount = 300)
    {
        var rig = new SmallRig(vertexCount);
        clip.Sample(rig.Skeleton, time);
        var mesh = new Mesh("expected", [], []);
        rig.Skin.BakeMesh(mesh);
        return mesh;
    }

    private static T[] Filled<T>(int count, T value)
    {
        var array = new T[count];
        Array.Fill(array, value);
        return array;
    }
}
