namespace Engine.Rendering;

/// <summary>
/// Where the baked pictures of a vertex-animated mesh lie in its atlas: a column per evenly spaced phase of the loop,
/// a row per clip and side it is seen from. The sides are <see cref="Yaws"/> turns around the mesh's up axis (0 looking
/// at its front, +z, from in front of it) times <see cref="Elevations"/> bands of height from level to straight above.
/// </summary>
public sealed record VertexAnimationPictureLayout(int Phases, int Yaws, int Elevations)
{
    /// <summary>The first, second and alternate clip of a <see cref="VertexAnimation"/>.</summary>
    public const int Clips = 3;

    public int Columns => Phases;

    public int Rows => Clips * Yaws * Elevations;

    /// <summary>The column of the phase nearest to <paramref name="phase"/>, in loops (any number: only its fraction counts).</summary>
    public int Column(float phase)
    {
        var nearest = (int)MathF.Round((phase - MathF.Floor(phase)) * Phases);
        return nearest % Phases;
    }

    /// <summary>The phase, in loops, the pictures of <paramref name="column"/> show.</summary>
    public float PhaseOf(int column) => column / (float)Phases;

    /// <summary>
    /// The row of <paramref name="clip"/> seen from <paramref name="toEye"/>, the direction from the mesh to the eye in the mesh's
    /// own space: the nearest turn, and the band its height falls in (from below counts as level).
    /// </summary>
    public int Row(int clip, Vec3 toEye)
    {
        var turn = MathF.Atan2(toEye.X, toEye.Z) / (2f * MathF.PI) * Yaws;
        var yaw = ((int)MathF.Round(turn) % Yaws + Yaws) % Yaws;
        var across = MathF.Sqrt(toEye.X * toEye.X + toEye.Z * toEye.Z);
        var elevation = MathF.Atan2(MathF.Max(toEye.Y, 0f), across) / (MathF.PI / 2f) * Elevations;
        var band = Math.Clamp((int)elevation, 0, Elevations - 1);
        return (clip * Elevations + band) * Yaws + yaw;
    }

    /// <summary>The clip of <paramref name="row"/> and the unit direction to the eye its pictures are baked from: the turn itself, the band's middle height.</summary>
    public (int Clip, Vec3 ToEye) Side(int row)
    {
        var yaw = row % Yaws;
        var band = row / Yaws % Elevations;
        var turn = yaw * 2f * MathF.PI / Yaws;
        var elevation = (band + 0.5f) * (MathF.PI / 2f) / Elevations;
        var level = MathF.Cos(elevation);
        return (row / (Yaws * Elevations), new Vec3(MathF.Sin(turn) * level, MathF.Sin(elevation), MathF.Cos(turn) * level));
    }
}
