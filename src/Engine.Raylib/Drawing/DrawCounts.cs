namespace Engine.Raylib.Drawing;

/// <summary>What one frame sent to the GPU: draw calls, instances (meshes, sprites, particles, glyphs) and their triangles.</summary>
internal sealed class DrawCounts
{
    public int Draws { get; private set; }

    public int Instances { get; private set; }

    public long Triangles { get; private set; }

    public void Clear() => (Draws, Instances, Triangles) = (0, 0, 0);

    /// <summary>One draw call of <paramref name="instances"/> copies of <paramref name="trianglesEach"/> triangles.</summary>
    public void Add(int instances, int trianglesEach)
    {
        Draws++;
        Instances += instances;
        Triangles += (long)instances * trianglesEach;
    }

    /// <summary>A textured quad through raylib's batch, which joins quads into few draw calls of its own.</summary>
    public void AddQuad()
    {
        Instances++;
        Triangles += 2;
    }
}
