namespace Engine.Jobs;

/// <summary>
/// Work done once for every index of a range, in any order and possibly on several threads at once.
/// A job reads its own fields and shared inputs and writes only what belongs to its index.
/// </summary>
public interface IJobParallelFor
{
    void Execute(int index);
}
