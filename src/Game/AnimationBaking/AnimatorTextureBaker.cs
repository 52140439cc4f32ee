using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;

namespace AnimationBaking;

/// <summary>
/// Bakes every clip of the animator's controller into vertex textures when it starts, as a routine that
/// resumes once a frame: the animator poses the character in the frame's update, the routine records it after.
/// Each clip's state must be named like its clip.
/// </summary>
public sealed class AnimatorTextureBaker : Component
{
    internal ComputeShader? infoTexGen;

    /// <summary>The shader a material made from the textures would play them with; not read here.</summary>
    internal string? playShader;

    /// <summary>The running bake; it completes after the last clip's dispatch.</summary>
    internal Task? Routine { get; private set; }

    protected override void Start()
    {
        var animator = GetComponent<Animator>();
        var source = BakeSource.Find(this, infoTexGen);
        if (source is null || animator?.Controller is null)
        {
            if (source is not null)
            {
                ToolLog.Warning($"'{SceneObject.Name}' has no animator with a controller; nothing is baked.");
            }

            return;
        }

        Routine = Bake(animator, source);
    }

    private async Task Bake(Animator animator, BakeSource source)
    {
        animator.Speed = 0f;
        foreach (var clip in animator.Controller!.AnimationClips)
        {
            if (animator.Controller.Find(clip.Name) is null)
            {
                ToolLog.Warning($"'{SceneObject.Name}' has no animator state named like clip '{clip.Name}'; it is not baked.");
                continue;
            }

            var frames = BakeSource.FramesOf(clip);
            if (frames == 0)
            {
                continue;
            }

            var infoList = new List<VertInfo>(frames * source.VertexCount);
            var textures = new ClipTextures(SceneObject.Name, clip.Name, "tangentTex", source.TexWidth, frames);
            animator.Play(clip.Name);
            await Scene.Scheduler.NextFrame();
            for (var k = 0; k < frames; k++)
            {
                if (IsDestroyed)
                {
                    return;
                }

                animator.Play(clip.Name, 0, (float)k / frames);
                await Scene.Scheduler.NextFrame();
                if (IsDestroyed)
                {
                    return;
                }

                source.RecordPose(infoList);
            }

            textures.Fill(infoTexGen!, infoList, source.VertexCount, frames);
        }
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
