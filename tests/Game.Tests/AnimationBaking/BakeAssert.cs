using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Tests.AnimationBaking;

internal static class BakeAssert
{
    /// <summary>Half floats keep about three decimal digits near 1.</summary>
    private const float HalfTolerance = 2e-3f;

    public static void Texel(Vec3 expected, Rgba texel, float alpha)
    {
        Assert.True(
            MathF.Abs(expected.X - texel.R) <= HalfTolerance && MathF.Abs(expected.Y - texel.G) <= HalfTolerance
            && MathF.Abs(expected.Z - texel.B) <= HalfTolerance && texel.A == alpha,
            $"expected {expected} (alpha {alpha}), got {texel}");
    }

    /// <summary>Texel (v, k) of the three textures holds vertex v of <paramref name="pose"/>.</summary>
    public static void Row(DispatchLog.Entry entry, int k, Mesh pose, int vertexCount)
    {
        for (var v = 0; v < vertexCount; v++)
        {
            Texel(pose.Vertices[v], entry.Position.GetPixel(v, k), 1f);
            Texel(pose.Normals![v], entry.Normal.GetPixel(v, k), 0f);
            var t = pose.Tangents![v];
            Texel(new Vec3(t.X, t.Y, t.Z), entry.Tangent.GetPixel(v, k), 0f);
        }
    }
}
