using System.Numerics;
using Engine.Core;

namespace AnimationBaking;

/// <summary>
/// Shows, for inspection while authoring, the matrix from this object's local space into a bone's local space:
/// taken once at start as <see cref="bindPose"/>, and every frame as <see cref="pose"/>.
/// </summary>
public sealed class BoneTest : Component
{
    internal Transform? bone;
    internal Matrix4x4 bindPose;
    internal Matrix4x4 pose;

    protected override void Start()
    {
        if (bone is not null)
        {
            bindPose = ToBone(bone);
        }
    }

    protected override void Update()
    {
        if (bone is not null)
        {
            pose = ToBone(bone);
        }
    }

    // Row vectors: the object's local-to-world applies first, then the bone's world-to-local.
    private Matrix4x4 ToBone(Transform target)
    {
        Matrix4x4.Invert(target.LocalToWorld, out var worldToBone);
        return Transform.LocalToWorld * worldToBone;
    }
}
