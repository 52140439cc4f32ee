namespace Engine.Rendering;

/// <summary>
/// The CPU body of a named kernel with its declared thread-group size. A dispatch calls <see cref="Prepare"/>
/// once on the main thread with the bound parameters, then <see cref="Execute"/> once per thread, on several
/// threads at once. A thread must write only what belongs to its own id. Dispatches of one kernel never overlap.
/// </summary>
public abstract class ComputeKernel
{
    protected ComputeKernel(string name, int groupSizeX, int groupSizeY, int groupSizeZ)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(groupSizeX);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(groupSizeY);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(groupSizeZ);
        Name = name;
        GroupSizeX = groupSizeX;
        GroupSizeY = groupSizeY;
        GroupSizeZ = groupSizeZ;
    }

    public string Name { get; }

    public int GroupSizeX { get; }

    public int GroupSizeY { get; }

    public int GroupSizeZ { get; }

    /// <summary>Reads the parameters of this dispatch; throws when one is missing.</summary>
    protected internal abstract void Prepare(ComputeParameters parameters);

    /// <summary>One thread, by its id across the whole dispatch (group × group size + thread in group).</summary>
    protected internal abstract void Execute(int x, int y, int z);
}
