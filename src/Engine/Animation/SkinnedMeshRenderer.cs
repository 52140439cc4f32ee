using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Animation;

/// <summary>
/// Deforms its shared mesh by the current pose of a skeleton: bone i of the mesh's bind poses is bone i of
/// the skeleton. Hosts do not draw it; <see cref="BakeMesh"/> writes the deformed vertices into a mesh that
/// can be drawn or recorded.
/// </summary>
public sealed class SkinnedMeshRenderer : Component
{
    private Matrix4x4[] skin = [];

    /// <summary>The undeformed mesh with its bone weights and bind poses.</summary>
    public Mesh? SharedMesh { get; set; }

    public Skeleton? Skeleton { get; set; }

    /// <summary>
    /// Writes the deformed positions, normals and tangents, in the mesh's own space, into <paramref name="mesh"/>,
    /// reusing its arrays when they have the right length; triangles, colours and texture coordinates are copied.
    /// </summary>
    public void BakeMesh(Mesh mesh)
    {
        var source = SharedMesh ?? throw new InvalidOperationException($"'{SceneObject.Name}' has no mesh to bake.");
        var skeleton = Skeleton ?? throw new InvalidOperationException($"'{SceneObject.Name}' has no skeleton.");
        var weights = source.BoneWeights ?? throw new InvalidOperationException($"Mesh '{source.Name}' has no bone weights.");
        var bindPoses = source.BindPoses ?? throw new InvalidOperationException($"Mesh '{source.Name}' has no bind poses.");
        if (skeleton.Bones.Count < bindPoses.Length)
        {
            throw new InvalidOperationException($"Mesh '{source.Name}' binds {bindPoses.Length} bones, its skeleton has {skeleton.Bones.Count}.");
        }

        UpdateSkin(skeleton, bindPoses);
        var count = source.VertexCount;
        var positions = mesh.Vertices = Sized(mesh.Vertices, count);
        var normals = source.Normals is null ? null : mesh.Normals = Sized(mesh.Normals, count);
        var tangents = source.Tangents is null ? null : mesh.Tangents = Sized(mesh.Tangents, count);
        for (var v = 0; v < count; v++)
        {
            var m = Blend(weights[v]);
            positions[v] = Vector3.Transform(source.Vertices[v], m);
            if (normals is not null)
            {
                normals[v] = Vector3.Normalize(Vector3.TransformNormal(source.Normals![v], m));
            }

            if (tangents is not null)
            {
                var t = source.Tangents![v];
                tangents[v] = new Vector4(Vector3.Normalize(Vector3.TransformNormal(new Vec3(t.X, t.Y, t.Z), m)), t.W);
            }
        }

        mesh.Indices = Copied(mesh.Indices, source.Indices);
        mesh.Colors = source.Colors is null ? null : Copied(mesh.Colors, source.Colors);
        mesh.Uv = source.Uv is null ? null : Copied(mesh.Uv, source.Uv);
        mesh.MarkModified();
    }

    private void UpdateSkin(Skeleton skeleton, Matrix4x4[] bindPoses)
    {
        if (skin.Length < skeleton.Bones.Count)
        {
            skin = new Matrix4x4[skeleton.Bones.Count];
        }

        skeleton.GetPoseMatrices(skin);
        for (var i = 0; i < bindPoses.Length; i++)
        {
            skin[i] = bindPoses[i] * skin[i];
        }
    }

    private Matrix4x4 Blend(BoneWeight w)
    {
        var m = skin[w.Bone0] * w.Weight0;
        if (w.Weight1 != 0f)
        {
            m += skin[w.Bone1] * w.Weight1;
        }

        if (w.Weight2 != 0f)
        {
            m += skin[w.Bone2] * w.Weight2;
        }

        if (w.Weight3 != 0f)
        {
            m += skin[w.Bone3] * w.Weight3;
        }

        return m;
    }

    private static T[] Sized<T>(T[]? array, int length) => array is not null && array.Length == length ? array : new T[length];

    private static T[] Copied<T>(T[]? destination, T[] source)
    {
        var copy = Sized(destination, source.Length);
        source.CopyTo(copy, 0);
        return copy;
    }
}
