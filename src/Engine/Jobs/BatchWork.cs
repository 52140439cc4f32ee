namespace Engine.Jobs;

/// <summary>The job of the current parallel run, behind a type-free face the workers can call.</summary>
internal abstract class BatchWork
{
    /// <summary>Runs the job for every index in [start, end).</summary>
    public abstract void Execute(int start, int end);

    /// <summary>Forgets the job so its arrays are not kept alive between runs.</summary>
    public abstract void Clear();
}

/// <summary>One reusable work item per job type, so a run allocates nothing.</summary>
internal sealed class BatchWork<T> : BatchWork
    where T : struct, IJobParallelFor
{
    public T Job;

    public override void Execute(int start, int end)
    {
        // A local copy keeps the job's fields in registers instead of reloading them from the heap.
        var job = Job;
        for (var i = start; i < end; i++)
        {
            job.Execute(i);
        }
    }

    public override void Clear() => Job = default;
}
