using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A kind of material drawn by vertex-animated instancing: every vertex of the mesh takes its place from baked
/// clips (see <see cref="VertexAnimationClips"/>), and all instances of one mesh and material go in one draw.
/// An instance is posed by four values, each read from its property block, else from its material, else a default:
/// <list type="bullet">
/// <item><see cref="Blend"/>: 0 plays the first clip, 1 the second, between them a mix of both (default 0).</item>
/// <item><see cref="PhaseOffset"/>: where in the loop the instance is, in loops (default 0).</item>
/// <item><see cref="Alternate"/>: above 0.5 plays the alternate clip instead (default 0).</item>
/// <item><see cref="LoopLength"/>: seconds a loop takes (default 1).</item>
/// </list>
/// The phase at a moment is the game time over the loop length plus the offset, the same for every clip.
/// An instance small on screen is drawn in its mesh's <see cref="Mesh.FarForm"/>, where it has one with the same vertices (see <see cref="FarFormBelowPixels"/>),
/// and smaller still as a picture of itself baked from the clips (see <see cref="PictureBelowPixels"/>).
/// </summary>
public sealed class VertexAnimation(string blend, string phaseOffset, string alternate, string loopLength)
{
    public int Blend { get; } = Shader.PropertyToID(blend);

    public int PhaseOffset { get; } = Shader.PropertyToID(phaseOffset);

    public int Alternate { get; } = Shader.PropertyToID(alternate);

    public int LoopLength { get; } = Shader.PropertyToID(loopLength);

    /// <summary>
    /// How many pixels tall on screen the ball around every pose of the clips must be for the mesh itself to be drawn;
    /// below that, its far form is (0, the default: always the mesh itself).
    /// </summary>
    public float FarFormBelowPixels { get; init; }

    /// <summary>
    /// Below this many pixels tall on screen (the same ball as <see cref="FarFormBelowPixels"/>), the instance is drawn as one
    /// camera-facing picture of its pose, baked from the clips for its phase and the side it is seen from (0, the default: never).
    /// </summary>
    public float PictureBelowPixels { get; init; }

    /// <summary>
    /// Pictures at least this many pixels tall (and below <see cref="PictureBelowPixels"/>) come from a second atlas of larger cells,
    /// so large pictures are not stretched from the small ones' texels while the small ones keep their cells small (0, the default: one atlas).
    /// </summary>
    public float LargePictureFromPixels { get; init; }

    /// <summary>Whether a picture of an instance whose ball of poses is <paramref name="pixelsAcross"/> tall comes from the atlas of large cells.</summary>
    public bool IsLargePicture(float pixelsAcross) => LargePictureFromPixels > 0f && pixelsAcross >= LargePictureFromPixels;

    /// <summary>Texels across a cell of the small or the large atlas: as many as its largest picture is pixels tall, from 8 to 64.</summary>
    public int PictureCellPixels(bool large) =>
        Math.Clamp((int)MathF.Ceiling(large || LargePictureFromPixels <= 0f ? PictureBelowPixels : LargePictureFromPixels), 8, 64);

    /// <summary>The far form of <paramref name="mesh"/> if it can play the same clips: the clips are baked per vertex, so it must share the vertices.</summary>
    public static Mesh? FarFormOf(Mesh mesh) => mesh.FarForm is { } far && far.VertexCount == mesh.VertexCount ? far : null;

    /// <summary>The form an instance whose ball of poses is <paramref name="pixelsAcross"/> tall on screen is drawn in.</summary>
    public VertexAnimationForm FormAt(float pixelsAcross, bool hasFarForm, bool hasPictures) =>
        hasPictures && pixelsAcross < PictureBelowPixels ? VertexAnimationForm.Picture
        : hasFarForm && pixelsAcross < FarFormBelowPixels ? VertexAnimationForm.FarForm
        : VertexAnimationForm.Mesh;

    /// <summary>Where in its loop, in loops, an instance with these <see cref="InstanceValues"/> is at <paramref name="time"/>; the shader reckons the same.</summary>
    public static float PhaseAt(Vector4 values, float time) => time / MathF.Max(values.W, 0.001f) + values.Y;

    /// <summary>The clip an instance with these values shows most of: 0 the first, 1 the second, 2 the alternate.</summary>
    public static int MainClip(Vector4 values) => values.Z > 0.5f ? 2 : values.X >= 0.5f ? 1 : 0;

    /// <summary>The instance's blend, phase offset, alternate switch and loop length, in that order.</summary>
    public Vector4 InstanceValues(MaterialPropertyBlock instance, MaterialPropertyBlock material) => new(
        Value(instance, material, Blend, 0f),
        Value(instance, material, PhaseOffset, 0f),
        Value(instance, material, Alternate, 0f),
        Value(instance, material, LoopLength, 1f));

    private static float Value(MaterialPropertyBlock instance, MaterialPropertyBlock material, int id, float fallback) =>
        instance.TryGetFloat(id, out var value) ? value : material.GetFloat(id, fallback);
}

/// <summary>
/// The baked clips a <see cref="VertexAnimation"/> plays, all baked from the same mesh: a texture each, a column per
/// vertex of the mesh, a row per evenly spaced moment of the loop, each texel a position in the mesh's own space.
/// </summary>
public sealed record VertexAnimationClips(Texture2D First, Texture2D Second, Texture2D Alternate);
