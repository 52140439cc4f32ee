using Engine.Rendering;

namespace Source.Visual;

/// <summary>
/// How the crowd's characters move: the baked idle clip blended into the run by <see cref="TexLerp"/> (0 standing,
/// 1 at full speed), the dance while <see cref="Dance"/> is 1, each character's phase from the time, <see cref="Length"/>
/// (seconds a loop takes) and <see cref="DT"/> (its own offset, so neighbours are out of step).
/// </summary>
public static class CrowdAnimation
{
    /// <summary>
    /// Sizes are pixels across the ball the poses fill, about twice a character's height. Under the far-form size, straight
    /// limbs lose nothing the eye can see; under the picture size, a baked picture of the far form's pose looks the same as
    /// the body: small ones for every character in the lanes at the match's camera, large ones, from cells of their own, for
    /// the final battle when it frames two large crowds whole.
    /// </summary>
    public static readonly VertexAnimation Kind = new(blend: "_TexLerp", phaseOffset: "_DT", alternate: "_Dance", loopLength: "_Length")
    {
        FarFormBelowPixels = 100f,
        PictureBelowPixels = 96f,
        LargePictureFromPixels = 44f,
    };

    public static int TexLerp => Kind.Blend;

    public static int DT => Kind.PhaseOffset;

    public static int Dance => Kind.Alternate;

    public static int Length => Kind.LoopLength;

    /// <summary>The baked clips as the kind plays them: idle first, run second, the dance in place of both.</summary>
    public static VertexAnimationClips Clips(Texture2D idle, Texture2D run, Texture2D dance) => new(idle, run, dance);
}
