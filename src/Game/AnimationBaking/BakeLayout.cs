using System.Numerics;

namespace AnimationBaking;

/// <summary>The texture layout every baker shares: a column per vertex, a row per sample, rows every 0.05 s or a little closer.</summary>
public static class BakeLayout
{
    /// <summary>The longest gap between samples before the row count is rounded up to a power of two.</summary>
    public const float SampleSpacing = 0.05f;

    /// <summary>Bytes of one record: position, normal and tangent direction, three floats each.</summary>
    public const int RecordStride = 36;

    /// <summary>The smallest power of two not below the vertex count.</summary>
    public static int TexWidth(int vertexCount) => NextPowerOfTwo(vertexCount);

    /// <summary>The smallest power of two not below trunc(length / 0.05) in single precision; 0 for a clip shorter than 0.05 s.</summary>
    public static int Frames(float length) => NextPowerOfTwo((int)(length / SampleSpacing));

    /// <summary>Thread groups for a kernel of group size (gx, gy): at least one thread for every (vertex, sample).</summary>
    public static (int X, int Y, int Z) DispatchGroups(int vertexCount, int frames, uint gx, uint gy) =>
        (vertexCount / (int)gx + 1, frames / (int)gy + 1, 1);

    private static int NextPowerOfTwo(int n) => n <= 0 ? 0 : (int)BitOperations.RoundUpToPowerOf2((uint)n);
}
