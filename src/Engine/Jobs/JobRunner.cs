using System.Runtime.ExceptionServices;

namespace Engine.Jobs;

/// <summary>
/// Runs a struct job for every index of [0, length) in batches over a fixed set of worker threads,
/// the calling thread included, and returns when every index has run.
/// <para>
/// A range of few batches runs inline on the calling thread, because waking workers costs more than
/// such work. The batch size is the caller's statement of how much work is worth handing over, so
/// the threshold counts batches, not indices.
/// </para>
/// <para>
/// One run holds the workers at a time. A caller that finds them busy (another thread, or a job that
/// runs a job) runs its range inline; the results are the same either way. Jobs must not depend on
/// the order or the thread in which their indices run. Nothing is allocated per run once each job
/// type has run in parallel once.
/// </para>
/// </summary>
public sealed class JobRunner : IDisposable
{
    /// <summary>
    /// Ranges of fewer batches than this run inline. Workers sleep between frames, and waking them
    /// costs about as much as 2,000 trail points (128 batches of 16) take on one thread.
    /// </summary>
    public const int DefaultMinParallelBatches = 128;

    private static readonly Lazy<JobRunner> SharedRunner = new(
        () => new JobRunner(Environment.ProcessorCount - 1, DefaultMinParallelBatches));

    private readonly Thread[] workers;
    private readonly SemaphoreSlim wake = new(0);
    private readonly Dictionary<Type, BatchWork> workItems = [];
    private int busy;
    private volatile bool disposed;

    // The current run. Written only by the caller holding the workers, before `running` is raised.
    private BatchWork? work;
    private int runLength;
    private int batchSize;
    private int batchCount;
    private int batchesPerClaim;
    private long nextBatch; // 64 bits: every thread overshoots the count by one claim at the end.
    private int activeWorkers;
    private int running;
    private Exception? failure;

    /// <param name="workerCount">Threads besides the caller; 0 runs everything inline.</param>
    /// <param name="minParallelBatches">Ranges of fewer batches run inline.</param>
    public JobRunner(int workerCount, int minParallelBatches = DefaultMinParallelBatches)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(workerCount);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(minParallelBatches);
        MinParallelBatches = minParallelBatches;
        workers = new Thread[workerCount];
        for (var i = 0; i < workerCount; i++)
        {
            workers[i] = new Thread(WorkerLoop) { IsBackground = true, Name = $"Job worker {i + 1}" };
            workers[i].Start();
        }
    }

    /// <summary>The process-wide runner: one worker per core besides the caller's.</summary>
    public static JobRunner Shared => SharedRunner.Value;

    public int MinParallelBatches { get; }

    /// <summary>
    /// Runs <paramref name="job"/> for every index of [0, <paramref name="length"/>) and waits for all of them.
    /// The length is the caller's: arrays the job holds may be longer. If an index throws, the batches
    /// not yet started are skipped and the first exception is rethrown here.
    /// </summary>
    public void Run<T>(in T job, int length, int batchSize)
        where T : struct, IJobParallelFor
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(batchSize);
        ObjectDisposedException.ThrowIf(disposed, this);
        var batches = (int)(((long)length + batchSize - 1) / batchSize);
        if (batches < MinParallelBatches || workers.Length == 0 || Interlocked.CompareExchange(ref busy, 1, 0) != 0)
        {
            RunInline(job, length);
            return;
        }

        try
        {
            RunParallel(job, length, batchSize, batches);
        }
        finally
        {
            Volatile.Write(ref busy, 0);
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        if (workers.Length > 0)
        {
            wake.Release(workers.Length);
        }
    }

    private static void RunInline<T>(in T job, int length)
        where T : struct, IJobParallelFor
    {
        var copy = job;
        for (var i = 0; i < length; i++)
        {
            copy.Execute(i);
        }
    }

    private void RunParallel<T>(in T job, int length, int size, int batches)
        where T : struct, IJobParallelFor
    {
        var item = WorkItem<T>();
        item.Job = job;
        work = item;
        runLength = length;
        batchSize = size;
        batchCount = batches;
        // Claiming several batches at once keeps the shared counter cool on huge ranges
        // while leaving enough claims per thread to even out the load.
        batchesPerClaim = Math.Max(1, batches / ((workers.Length + 1) * 16));
        failure = null;
        nextBatch = 0;
        Volatile.Write(ref running, 1);
        var helpers = Math.Min(workers.Length, batches - 1);
        if (helpers > 0)
        {
            wake.Release(helpers);
        }

        DrainBatches();

        // A full fence: a worker that counts itself after this point sees the run has ended.
        Interlocked.Exchange(ref running, 0);
        var spin = default(SpinWait);
        while (Volatile.Read(ref activeWorkers) != 0)
        {
            spin.SpinOnce(sleep1Threshold: -1);
        }

        item.Clear();
        work = null;
        if (failure is { } error)
        {
            failure = null;
            ExceptionDispatchInfo.Throw(error);
        }
    }

    private BatchWork<T> WorkItem<T>()
        where T : struct, IJobParallelFor
    {
        if (workItems.TryGetValue(typeof(T), out var existing))
        {
            return (BatchWork<T>)existing;
        }

        var created = new BatchWork<T>();
        workItems.Add(typeof(T), created);
        return created;
    }

    private void WorkerLoop()
    {
        while (true)
        {
            wake.Wait();
            if (disposed)
            {
                return;
            }

            // Counted before looking at the run, so the caller cannot finish while this thread still might touch it.
            Interlocked.Increment(ref activeWorkers);
            if (Volatile.Read(ref running) == 1)
            {
                DrainBatches();
            }

            Interlocked.Decrement(ref activeWorkers);
        }
    }

    private void DrainBatches()
    {
        var current = work!;
        var length = runLength;
        var size = batchSize;
        var count = batchCount;
        var claim = batchesPerClaim;
        while (true)
        {
            var first = Interlocked.Add(ref nextBatch, claim) - claim;
            if (first >= count)
            {
                return;
            }

            var start = (int)first * size;
            var end = count - first > claim ? start + claim * size : length;
            try
            {
                current.Execute(start, end);
            }
            catch (Exception exception)
            {
                Interlocked.CompareExchange(ref failure, exception, null);
                Interlocked.Exchange(ref nextBatch, count);
                return;
            }
        }
    }
}
