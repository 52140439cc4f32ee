using System.Numerics;
using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// The bones of a character, parents before children, posed relative to the skeleton's own object.
/// Bones are records, not scene objects, so a posed skeleton costs no transforms.
/// </summary>
public sealed class Skeleton : Component
{
    private readonly List<Bone> bones = [];
    private readonly Dictionary<string, int> indexByName = new(StringComparer.Ordinal);

    public IReadOnlyList<Bone> Bones => bones;

    /// <summary>Adds a bone under <paramref name="parent"/> (null for the root) and returns its index.</summary>
    public int AddBone(string name, string? parent, Vec3 restPosition, Quat restRotation)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (indexByName.ContainsKey(name))
        {
            throw new ArgumentException($"The skeleton already has a bone '{name}'.", nameof(name));
        }

        var parentIndex = parent is null ? -1 : IndexOf(parent);
        if (parent is not null && parentIndex < 0)
        {
            throw new ArgumentException($"Bone '{name}' names a parent '{parent}' that is not added yet.", nameof(parent));
        }

        bones.Add(new Bone(name, parentIndex, restPosition, restRotation));
        indexByName.Add(name, bones.Count - 1);
        return bones.Count - 1;
    }

    /// <summary>The bone's index, or -1 when there is none of that name.</summary>
    public int IndexOf(string name) => indexByName.TryGetValue(name, out var index) ? index : -1;

    /// <summary>Per bone, the matrix from the bone's space to the skeleton's in the current pose (row vectors).</summary>
    public void GetPoseMatrices(Span<Matrix4x4> destination) => Compose(destination, rest: false);

    /// <summary>Per bone, the matrix from the skeleton's space to the bone's in the rest pose: a mesh's bind poses.</summary>
    public Matrix4x4[] ComputeBindPoses()
    {
        var matrices = new Matrix4x4[bones.Count];
        Compose(matrices, rest: true);
        for (var i = 0; i < matrices.Length; i++)
        {
            Matrix4x4.Invert(matrices[i], out matrices[i]);
        }

        return matrices;
    }

    private void Compose(Span<Matrix4x4> destination, bool rest)
    {
        if (destination.Length < bones.Count)
        {
            throw new ArgumentException($"Room for {bones.Count} bones is needed, got {destination.Length}.", nameof(destination));
        }

        for (var i = 0; i < bones.Count; i++)
        {
            var bone = bones[i];
            var local = Matrix4x4.CreateFromQuaternion(rest ? bone.RestRotation : bone.LocalRotation)
                * Matrix4x4.CreateTranslation(rest ? bone.RestPosition : bone.LocalPosition);
            destination[i] = bone.Parent < 0 ? local : local * destination[bone.Parent];
        }
    }
}
