using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;

namespace AnimationBaking;

/// <summary>Bakes every state of the clip-list animation on this object into vertex textures, all at once, when it starts.</summary>
public sealed class AnimationTextureBaker : Component
{
    internal ComputeShader? infoTexGen;

    /// <summary>The shader a material made from the textures would play them with; not read here.</summary>
    internal string? playShader;

    protected override void Start()
    {
        var animation = GetComponent<ClipAnimation>();
        var source = BakeSource.Find(this, infoTexGen);
        if (source is null || animation is null)
        {
            if (source is not null)
            {
                ToolLog.Warning($"'{SceneObject.Name}' has no clip-list animation; nothing is baked.");
            }

            return;
        }

        foreach (var state in animation.States)
        {
            BakeState(animation, state, source);
        }
    }

    private void BakeState(ClipAnimation animation, AnimationState state, BakeSource source)
    {
        var frames = BakeSource.FramesOf(state.Clip);
        if (frames == 0)
        {
            return;
        }

        var dt = state.Length / frames;
        var infoList = new List<VertInfo>(frames * source.VertexCount);
        var textures = new ClipTextures(SceneObject.Name, state.Name, "tangentTex", source.TexWidth, frames);
        animation.Play(state.Name);
        var t = 0f;
        for (var k = 0; k < frames; k++)
        {
            state.Time = t;
            animation.Sample();
            source.RecordPose(infoList);

            t += dt;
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
