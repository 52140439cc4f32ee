using Engine.Mathematics;
using Engine.Rendering;
using Source.Visual;

namespace AuthoredContent;

/// <summary>What every character of a side shares: its body mesh (and the free characters' own), the one crowd material, the shadow colour.</summary>
internal static class CharacterArt
{
    /// <summary>The shader the crowd material names; its vertex animation plays the baked clips by the four values below.</summary>
    public const string CrowdShader = "Crowd";

    public static readonly Rgba PlayerBody = new(0.25f, 0.45f, 0.95f);
    public static readonly Rgba EnemyBody = new(0.9f, 0.25f, 0.25f);

    /// <summary>A free character waiting in a lane belongs to nobody yet: off-white, so the crowds stand out from it.</summary>
    public static readonly Rgba FreeBody = new(0.9f, 0.9f, 0.87f);

    /// <summary>The rigged body the animations are baked from, vertex for vertex, so the baked textures fit it.</summary>
    public static readonly Mesh PlayerMesh = RigCharacter.Mesh(PlayerBody);

    public static readonly Mesh EnemyMesh = RigCharacter.Mesh(EnemyBody);

    public static readonly Mesh FreeMesh = RigCharacter.Mesh(FreeBody);

    /// <summary>Shared by both crowds (their colours are in the meshes); each character's values go in its property block.</summary>
    public static readonly Material CrowdMaterial = Crowd();

    public static readonly Rgba ShadowColor = new(0f, 0f, 0f, 0.35f);

    public static Mesh Body(bool isEnemy) => isEnemy ? EnemyMesh : PlayerMesh;

    private static Material Crowd()
    {
        var material = new Material("Crowd", CrowdShader) { VertexAnimation = CrowdAnimation.Kind };
        material.Values.SetFloat(CrowdAnimation.TexLerp, 0f);
        material.Values.SetFloat(CrowdAnimation.DT, 0f);
        material.Values.SetFloat(CrowdAnimation.Dance, 0f);
        material.Values.SetFloat(CrowdAnimation.Length, 1.75f);
        return material;
    }
}
