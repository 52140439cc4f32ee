using Engine.Animation;
using Engine.Mathematics;

namespace AuthoredContent;

/// <summary>
/// The crowd character's bones, standing on the origin and facing +z, about 1.1 units tall; its right hand
/// side is +x. ".L" bones are on the left (−x). Every bone rests unrotated.
/// </summary>
public static class RigSkeleton
{
    public const string Hips = "Hips";
    public const string Chest = "Chest";
    public const string Head = "Head";
    public const string UpperArmL = "UpperArm.L";
    public const string LowerArmL = "LowerArm.L";
    public const string UpperArmR = "UpperArm.R";
    public const string LowerArmR = "LowerArm.R";
    public const string UpperLegL = "UpperLeg.L";
    public const string LowerLegL = "LowerLeg.L";
    public const string UpperLegR = "UpperLeg.R";
    public const string LowerLegR = "LowerLeg.R";

    /// <summary>Where the hips rest above the feet.</summary>
    public static readonly Vec3 HipsRest = new(0f, 0.5f, 0f);

    /// <summary>Bone, parent and position relative to the parent, parents first; the order gives the bone indices.</summary>
    private static readonly (string Name, string? Parent, Vec3 Offset)[] Layout =
    [
        (Hips, null, HipsRest),
        (Chest, Hips, new Vec3(0f, 0.14f, 0f)),
        (Head, Chest, new Vec3(0f, 0.22f, 0f)),
        (UpperArmL, Chest, new Vec3(-0.245f, 0.18f, 0f)),
        (LowerArmL, UpperArmL, new Vec3(-0.01f, -0.19f, 0f)),
        (UpperArmR, Chest, new Vec3(0.245f, 0.18f, 0f)),
        (LowerArmR, UpperArmR, new Vec3(0.01f, -0.19f, 0f)),
        (UpperLegL, Hips, new Vec3(-0.09f, -0.02f, 0f)),
        (LowerLegL, UpperLegL, new Vec3(0f, -0.23f, 0f)),
        (UpperLegR, Hips, new Vec3(0.09f, -0.02f, 0f)),
        (LowerLegR, UpperLegR, new Vec3(0f, -0.23f, 0f)),
    ];

    public static int BoneCount => Layout.Length;

    public static void AddTo(Skeleton skeleton)
    {
        foreach (var (name, parent, offset) in Layout)
        {
            skeleton.AddBone(name, parent, offset, QuatMath.Identity);
        }
    }

    public static int IndexOf(string bone) => Array.FindIndex(Layout, b => b.Name == bone);
}
