namespace Engine.Raylib.Drawing;

/// <summary>What one frame sent to the GPU: draw calls, instances (meshes, sprites, particles, glyphs) and their triangles, and how many of the instances were far forms.</summary>
internal sealed class DrawCounts
{
    public int Draws { get; private set; }

    public int Instances { get; private set; }

    public long Triangles { get; private set; }

    /// <summary>Of <see cref="Instances"/>, those drawn in a cheaper form than their mesh: its far form, or a picture of it.</summary>
    public int FarForms { get; private set; }

    public void Clear() => (Draws, Instances, Triangles, FarForms) = (0, 0, 0, 0);

    /// <summary>Says that <paramref name="instances"/> of those added were far forms.</summary>
    public void AddFarForms(int instances) => FarForms += instances;

    /// <summary>One draw call of <paramref name="instances"/> copies of <paramref name="trianglesEach"/> triangles.</summary>
    public void Add(int instances, int trianglesEach)
    {
        Draws++;
        Instances += instances;
        Triangles += (long)instances * trianglesEach;
    }

    /// <summary>A textured quad through raylib's batch, which joins quads into few draw calls of its own.</summary>
    public void AddQuad() => AddQuads(1);

    public void AddQuads(int quads)
    {
        Instances += quads;
        Triangles += 2L * quads;
    }
}
