using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;

namespace AnimationBaking;

/// <summary>
/// Bakes each of its clips, applied straight to this object, into vertex textures. Only the authoring tool
/// runs it, through the context-menu command "bake texture"; nothing in the game does.
/// </summary>
public sealed class AnimationClipTextureBaker : Component
{
    internal ComputeShader? infoTexGen;

    /// <summary>The shader a material made from the textures would play them with; not read here.</summary>
    internal string? playShader;

    internal AnimationClip[] clips = [];

    /// <summary>The authoring reset: the clips of the object's clip-list animation in state order, else its animator controller's.</summary>
    public void Reset()
    {
        if (GetComponent<ClipAnimation>() is { } animation)
        {
            clips = new AnimationClip[animation.GetClipCount()];
            for (var i = 0; i < clips.Length; i++)
            {
                clips[i] = animation.States[i].Clip;
            }
        }
        else if (GetComponent<Animator>()?.Controller is { } controller)
        {
            clips = [.. controller.AnimationClips];
        }
    }

    [ContextMenu("bake texture")]
    private void Bake()
    {
        var source = BakeSource.Find(this, infoTexGen);
        if (source is null)
        {
            return;
        }

        foreach (var clip in clips)
        {
            BakeClip(clip, source);
        }
    }

    private void BakeClip(AnimationClip clip, BakeSource source)
    {
        var frames = BakeSource.FramesOf(clip);
        if (frames == 0)
        {
            return;
        }

        var dt = clip.Length / frames;
        var infoList = new List<VertInfo>(frames * source.VertexCount);
        var textures = new ClipTextures(SceneObject.Name, clip.Name, "tanTex", source.TexWidth, frames);
        for (var k = 0; k < frames; k++)
        {
            clip.SampleAnimation(SceneObject, dt * k);
            source.RecordPose(infoList);
        }

        textures.Fill(infoTexGen!, infoList, source.VertexCount, frames);
    }

    /// <summary>One vertex of one sample, as the kernel reads it: 36 bytes, the tangent's sign dropped.</summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    internal readonly struct VertInfo(Vec3 position, Vec3 normal, Vec3 tangent) : IVertInfo<VertInfo>
    {
        internal readonly Vec3 position = position;
        internal readonly Vec3 normal = normal;
        internal readonly Vec3 tangent = tangent;

        public static VertInfo From(Vec3 position, Vec3 normal, Vector4 tangent) => new(position, normal, new Vec3(tangent.X, tangent.Y, tangent.Z));
    }
}
