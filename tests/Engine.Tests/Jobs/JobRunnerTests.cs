/*
 * Checks that a job runner covers a range exactly once, passes on exceptions, and copes with runs
 * that overlap or nest. The same jobs go through a runner with four workers and one with none,
 * which serves as the reference. The jobs are small structs whose array fields are references, so
 * whichever copy of a struct a thread executes, the results land in the arrays the test reads
 * after Run returns. xUnit builds and disposes the class around each case, so runners are not
 * shared between cases.
 */
using Engine.Jobs;

namespace Engine.Tests.Jobs;

public sealed class JobRunnerTests : IDisposable
{
    // Every range of at least one batch goes to the workers.
    private readonly JobRunner parallel = new(workerCount: 4, minParallelBatches: 1);
    private readonly JobRunner inline = new(workerCount: 0);

    /// <summary>
    /// Lengths and batch sizes around the edges: an empty range, one short of a batch, exactly one,
    /// one over, and a batch larger than the range. 100,003 in batches of 16 leaves a last batch of
    /// 3, and 50,000 in batches of 7 leaves 6.
    /// </summary>
    public static TheoryData<int, int> AwkwardRanges => new()
    {
        { 0, 16 },
        { 1, 16 },
        { 15, 16 },
        { 16, 16 },
        { 17, 16 },
        { 100_003, 16 },
        { 1_000, 1 },
        { 50_000, 7 },
        { 5, 100 },
    };

    public void Dispose()
    {
        parallel.Dispose();
        inline.Dispose();
    }

    [Theory]
    [MemberData(nameof(AwkwardRanges))]
    public void Every_index_runs_exactly_once(int length, int batchSize)
    {
        foreach (var runner in new[] { parallel, inline })
        {
            // A spare batch of counters follows the range, so an overrun shows as a count there
            // instead of an index error. With 17 and 16 there are 33 counters, and 17 to 32 must
            // stay 0.
            var job = new CountingJob { Counts = new int[length + batchSize] };

            runner.Run(job, length, batchSize);

            Assert.All(job.Counts.AsSpan(0, length).ToArray(), count => Assert.Equal(1, count));
            Assert.All(job.Counts.AsSpan(length).ToArray(), count => Assert.Equal(0, count));
        }
    }

    [Fact]
    public void Inline_and_parallel_runs_give_the_same_results()
    {
        // 20,011 is 1,250 batches of 16 and 11 left over, so a partial batch is compared as well.
        const int length = 20_011;
        var input = new float[length];
        for (var i = 0; i < length; i++)
        {
            input[i] = i * 0.37f - 1000f;
        }

        var fromParallel = new SineJob { Input = input, Output = new float[length] };
        var fromInline = new SineJob { Input = input, Output = new float[length] };

        parallel.Run(fromParallel, length, 16);
        inline.Run(fromInline, length, 16);

        // Exact equality is fair because each output depends on its own index alone, not on the
        // order or thread of execution.
        Assert.Equal(fromInline.Output, fromParallel.Output);
    }

    /// <summary>
    /// The first index, one inside the third batch (32 to 47), and the last of the 10,000.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(37)]
    [InlineData(9_999)]
    public void An_exception_in_a_job_reaches_the_caller_and_the_runner_keeps_working(int failingIndex)
    {
        foreach (var runner in new[] { parallel, inline })
        {
            var failing = new FailingJob { FailAt = failingIndex };
            // Assert.Throws accepts only the exact type, so an exception wrapped in an
            // AggregateException would fail here.
            var error = Assert.Throws<InvalidOperationException>(() => runner.Run(failing, 10_000, 16));
            Assert.Equal($"index {failingIndex}", error.Message);

            // A full run on the same runner shows that the failed one left no batch or worker
            // stuck behind.
            var job = new CountingJob { Counts = new int[10_000] };
            runner.Run(job, 10_000, 16);
            Assert.All(job.Counts, count => Assert.Equal(1, count));
        }
    }

    [Fact]
    public void Two_threads_running_at_once_each_cover_their_whole_range()
    {
        const int runs = 200;
        const int length = 5_000;
        var first = new CountingJob { Counts = new int[length] };
        var second = new CountingJob { Counts = new int[length] };

        var other = new Thread(() => RunMany(first));
        other.Start();
        RunMany(second);
        // Join comes before the counts are read, so the other thread has finished all its runs by
        // then.
        other.Join();

        Assert.All(first.Counts, count => Assert.Equal(runs, count));
        Assert.All(second.Counts, count => Assert.Equal(runs, count));

        void RunMany(CountingJob job)
        {
            for (var i = 0; i < runs; i++)
            {
                parallel.Run(job, length, 16);
            }
        }
    }

    [Fact]
    public void A_job_that_runs_a_job_finishes_instead_of_waiting_for_itself()
    {
        var counts = new int[64 * 64];
        var outer = new NestingJob { Runner = parallel, Counts = counts };

        // Batches of one give 64 outer pieces for four workers, each starting a run on the runner
        // it is already part of. If an inner run only waited for free workers, all could end up
        // waiting on each other, and the test would hang instead of failing.
        parallel.Run(outer, 64, 1);

        Assert.All(counts, count => Assert.Equal(1, count));
    }

    [Theory]
    [InlineData(-1, 16)]
    [InlineData(10, 0)]
    [InlineData(10, -3)]
    public void A_negative_length_or_an_empty_batch_is_refused(int length, int batchSize)
    {
        var job = new CountingJob { Counts = new int[16] };

        Assert.Throws<ArgumentOutOfRangeException>(() => parallel.Run(job, length, batchSize));
    }

    private struct CountingJob : IJobParallelFor
    {
        public int[] Counts;

        /// <summary>
        /// The increment is atomic so that two threads running the same index by mistake give 2; a
        /// plain increment could lose one and hide the error.
        /// </summary>
        public readonly void Execute(int index) => Interlocked.Increment(ref Counts[index]);
    }

    private struct SineJob : IJobParallelFor
    {
        public float[] Input;
        public float[] Output;

        /// <summary>
        /// Needs no locking, as each index writes only its own element.
        /// </summary>
        public readonly void Execute(int index) => Output[index] = MathF.Sin(Input[index]) * index;
    }

    private struct FailingJob : IJobParallelFor
    {
        public int FailAt;

        public readonly void Execute(int index)
        {
            if (index == FailAt)
            {
                throw new InvalidOperationException($"index {index}");
            }
        }
    }

    private struct NestingJob : IJobParallelFor
    {
        public JobRunner Runner;
        public int[] Counts;

        public readonly void Execute(int index)
        {
            // Each outer index owns 64 counters in a row: index 3 covers 192 to 255. The blocks do
            // not overlap and together fill all 4,096.
            var inner = new OffsetCountingJob { Counts = Counts, Offset = index * 64 };
            Runner.Run(inner, 64, 1);
        }
    }

    private struct OffsetCountingJob : IJobParallelFor
    {
        public int[] Counts;
        public int Offset;

        public readonly void Execute(int index) => Interlocked.Increment(ref Counts[Offset + index]);
    }
}
