using Engine.Mathematics;
using Engine.Rendering;
using static AuthoredContent.RigSkeleton;
using Ring = AuthoredContent.RigMeshBuilder.Ring;

namespace AuthoredContent;

/// <summary>
/// The crowd character's body: tapered four-sided prisms for torso, arms and legs, a box head with two eyes on
/// its front (+z). 76 vertices, so the baked textures are 128 columns wide. Joints are shared half and half
/// by the bones on either side, so bent limbs stay closed. Its far form, for characters a few dozen pixels tall, keeps
/// the same vertices (so the same baked clips) in about half the triangles: each piece straight from its first
/// ring to its last with the last one's cap (tops of torso and head, hands, soles), and the eyes, which still show there.
/// </summary>
public static class RigMesh
{
    private static readonly Rgba EyeColor = new(0.08f, 0.08f, 0.12f);

    /// <summary>The undeformed mesh in <paramref name="color"/>, head a lighter shade; bone weights set, bind poses left to the skeleton.</summary>
    public static Mesh Create(Rgba color)
    {
        var builder = new RigMeshBuilder();
        var head = Rgba.Lerp(color, Rgba.White, 0.35f);
        Piece(
            builder,
            color,
            new Ring(new Vec3(0f, 0.44f, 0f), 0.15f, 0.1f, Bone(Hips)),
            new Ring(new Vec3(0f, 0.62f, 0f), 0.155f, 0.1f, Joint(Hips, Chest)),
            new Ring(new Vec3(0f, 0.85f, 0f), 0.19f, 0.11f, Bone(Chest)));
        Piece(
            builder,
            head,
            new Ring(new Vec3(0f, 0.86f, 0f), 0.13f, 0.12f, Bone(Head)),
            new Ring(new Vec3(0f, 1.1f, 0f), 0.13f, 0.12f, Bone(Head)));
        Eye(builder, -0.05f);
        Eye(builder, 0.05f);
        Arm(builder, color, -1f, UpperArmL, LowerArmL);
        Arm(builder, color, 1f, UpperArmR, LowerArmR);
        Leg(builder, color, -1f, UpperLegL, LowerLegL);
        Leg(builder, color, 1f, UpperLegR, LowerLegR);
        return builder.ToMesh("RigCharacter");
    }

    /// <summary>A prism in both forms.</summary>
    private static void Piece(RigMeshBuilder builder, Rgba color, params ReadOnlySpan<Ring> rings)
    {
        builder.Prism(color, rings);
        builder.FarPrism(color, rings[0], rings[^1]);
    }

    private static void Arm(RigMeshBuilder builder, Rgba color, float side, string upper, string lower) => Piece(
        builder,
        color,
        new Ring(new Vec3(side * 0.245f, 0.84f, 0f), 0.05f, 0.05f, Bone(upper)),
        new Ring(new Vec3(side * 0.255f, 0.64f, 0f), 0.045f, 0.045f, Joint(upper, lower)),
        new Ring(new Vec3(side * 0.26f, 0.44f, 0f), 0.04f, 0.04f, Bone(lower)));

    /// <summary>The foot is the shin's bottom ring, pushed forward and deepened.</summary>
    private static void Leg(RigMeshBuilder builder, Rgba color, float side, string upper, string lower) => Piece(
        builder,
        color,
        new Ring(new Vec3(side * 0.09f, 0.48f, 0f), 0.07f, 0.07f, Bone(upper)),
        new Ring(new Vec3(side * 0.09f, 0.25f, 0f), 0.06f, 0.06f, Joint(upper, lower)),
        new Ring(new Vec3(side * 0.09f, 0f, 0.03f), 0.06f, 0.09f, Bone(lower)));

    private static void Eye(RigMeshBuilder builder, float x)
    {
        const float front = 0.121f;
        var weight = Bone(Head);
        builder.QuadInBothForms(
            [new Vec3(x - 0.02f, 0.97f, front), new Vec3(x + 0.02f, 0.97f, front), new Vec3(x + 0.02f, 1.02f, front), new Vec3(x - 0.02f, 1.02f, front)],
            Vec3.UnitZ,
            [weight, weight, weight, weight],
            EyeColor);
    }

    private static BoneWeight Bone(string bone) => new(IndexOf(bone), 1f);

    private static BoneWeight Joint(string a, string b) => new(IndexOf(a), 0.5f, IndexOf(b), 0.5f);
}
