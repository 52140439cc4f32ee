using System.Runtime.InteropServices;
using Engine.Mathematics;
using Engine.Rendering;

namespace AnimationBaking;

/// <summary>The compute shader the bakers dispatch: its "CSMain" kernel turns the "Info" records into texels.</summary>
public static class InfoTexGenShader
{
    public const string KernelName = "CSMain";

    public static ComputeShader Create()
    {
        var shader = new ComputeShader("InfoTexGen");
        shader.AddKernel(new CsMain());
        return shader;
    }

    /// <summary>
    /// Thread (v, k) copies record k × VertCount + v into texel (v, k) of the three outputs; position texels get
    /// alpha 1, direction texels alpha 0. Threads past the vertices, the rows or the records write nothing.
    /// </summary>
    private sealed class CsMain() : ComputeKernel(KernelName, 8, 8, 1)
    {
        private int vertCount;
        private ComputeBuffer? info;
        private KernelTexture? outPosition;
        private KernelTexture? outNormal;
        private KernelTexture? outTangent;

        protected override void Prepare(ComputeParameters parameters)
        {
            vertCount = parameters.GetInt("VertCount");
            info = parameters.GetBuffer("Info");
            outPosition = parameters.GetTexture("OutPosition");
            outNormal = parameters.GetTexture("OutNormal");
            outTangent = parameters.GetTexture("OutTangent");
        }

        protected override void Execute(int x, int y, int z)
        {
            var index = y * vertCount + x;
            if (x >= vertCount || y >= outPosition!.Height || index >= info!.Count)
            {
                return;
            }

            var record = info.Get<Record>(index);
            outPosition.Write(x, y, new Rgba(record.Position.X, record.Position.Y, record.Position.Z, 1f));
            outNormal!.Write(x, y, new Rgba(record.Normal.X, record.Normal.Y, record.Normal.Z, 0f));
            outTangent!.Write(x, y, new Rgba(record.Tangent.X, record.Tangent.Y, record.Tangent.Z, 0f));
        }
    }

    /// <summary>The kernel's own view of a 36-byte record: three packed vectors.</summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    private readonly record struct Record(Vec3 Position, Vec3 Normal, Vec3 Tangent);
}
