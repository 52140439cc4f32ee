/*
 * Checks when the scene's Scheduler resumes waits, timed calls and posted work, and on which
 * thread. A HeadlessHost steps the scene by 0.1 s a frame, and nothing waiting on the scheduler
 * moves until a frame is run. Routines are started before the frames that should resume them,
 * since an async method runs at once up to its first unfinished await. Tests that care about
 * thread identity run their frames on a thread made by RunOnDedicatedThread and compare ids with
 * the one it returns.
 */
using Engine.Hosting;
using TestSupport;

namespace Engine.Tests.Async;

public sealed class SchedulerTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each starts with a host at
    /// frame zero.
    /// </summary>
    private readonly HeadlessHost host = new(0.1f);

    [Fact]
    public async Task Next_frame_waits_resume_one_frame_later_on_the_main_thread()
    {
        var frames = new List<int>();
        var threads = new List<int>();
        async Task Routine()
        {
            for (var i = 0; i < 3; i++)
            {
                await host.Scene.Scheduler.NextFrame();
                frames.Add(host.Scene.Time.FrameCount);
                threads.Add(Environment.CurrentManagedThreadId);
            }
        }

        var mainThread = await RunOnDedicatedThread(() =>
        {
            var routine = Routine();
            // Three frames are enough for the routine; the other two would show up as extra
            // entries if it resumed too often.
            host.RunFrames(5);
            Assert.True(routine.IsCompletedSuccessfully);
        });

        Assert.Equal([1, 2, 3], frames);
        Assert.All(threads, id => Assert.Equal(mainThread, id));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_wall_clock_wait_counts_unscaled_seconds_awaited_or_as_a_plain_call(bool awaited)
    {
        // Scaled time now stands still, so only a wait that counts real seconds can end.
        host.Scene.Time.TimeScale = 0f;
        var resumedAt = -1.0;
        void Resume() => resumedAt = host.Scene.Time.RealtimeSinceStartup;
        async Task Routine()
        {
            await host.Scene.Scheduler.Delay(0.5);
            Resume();
        }

        if (awaited)
        {
            _ = Routine();
        }
        else
        {
            host.Scene.Scheduler.RunAfter(0.5, Resume);
        }

        // Four frames reach 0.4 s, short of the wait; the fifth reaches 0.5 s and must resume it
        // in that same frame.
        host.RunFrames(4);
        Assert.Equal(-1.0, resumedAt);

        host.RunFrame();
        Assert.Equal(0.5, resumedAt, 6);
    }

    [Fact]
    public void A_cancelled_wait_completes_at_the_next_pump_and_its_routine_sees_the_cancellation()
    {
        using var source = new CancellationTokenSource();
        var outcome = "pending";
        async Task Routine(CancellationToken token)
        {
            // The cancelled wait ends normally instead of throwing. An exception here would skip
            // the next line and leave the routine faulted, so the routine has to look at the token
            // itself.
            await host.Scene.Scheduler.Delay(60, token);
            outcome = token.IsCancellationRequested ? "cancelled" : "elapsed";
        }

        var routine = Routine(source.Token);
        host.RunFrame();
        source.Cancel();
        // Cancel does not run the routine from inside the call; it waits for the next frame's
        // pump.
        Assert.Equal("pending", outcome);

        host.RunFrame();
        Assert.Equal("cancelled", outcome);
        Assert.True(routine.IsCompletedSuccessfully);
    }

    [Fact]
    public async Task A_plain_await_inside_the_frame_loop_comes_back_to_the_main_thread()
    {
        int? resumedOn = null;
        async Task Routine()
        {
            // This first wait moves the rest of the routine inside a frame, so the await on the
            // pool task below starts there, which is the case under test.
            await host.Scene.Scheduler.NextFrame();
            await Task.Run(() => Thread.Sleep(1));
            resumedOn = Environment.CurrentManagedThreadId;
        }

        var mainThread = await RunOnDedicatedThread(() =>
        {
            _ = Routine();
            // The pool task ends at a time of its own, so frames are run until the routine is
            // back. The deadline turns a lost continuation into a failed assertion instead of a
            // hang.
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (resumedOn is null && DateTime.UtcNow < deadline)
            {
                host.RunFrame();
                Thread.Sleep(1);
            }
        });

        Assert.Equal(mainThread, resumedOn);
    }

    [Fact]
    public void Named_calls_up_to_the_reserved_number_are_scheduled_and_run_without_making_anything()
    {
        const int calls = 64;
        var scheduler = host.Scene.Scheduler;
        scheduler.ReserveTimedCalls(calls);
        // The owners and the delegate are made before measuring, so that only the scheduler's own
        // allocations can count.
        var owners = Enumerable.Range(0, calls).Select(_ => new object()).ToArray();
        var ran = 0;
        Action<object> run = _ => ran++;
        host.RunFrame();

        var bytes = ThreadAllocations.OfOneRun(() =>
        {
            // Resetting inside the measured body keeps the count to a single run, even if the body
            // is called more than once.
            ran = 0;
            foreach (var owner in owners)
            {
                scheduler.Schedule(owner, "Call", 0.15, run);
            }

            // At 0.1 s a frame, a delay of 0.15 s falls due in the second frame, so three frames
            // cover it.
            host.RunFrames(3);
        });

        Assert.Equal(0, bytes);
        Assert.Equal(calls, ran);
    }

    [Fact]
    public void Work_queued_while_a_pump_runs_waits_for_the_next_pump()
    {
        var scheduler = host.Scene.Scheduler;
        var log = new List<string>();
        // Without this rule, work that posts itself again would keep one pump running for ever.
        scheduler.Post(() =>
        {
            log.Add("first");
            scheduler.Post(() => log.Add("queued during the pump"));
        });

        host.RunFrame();
        Assert.Equal(["first"], log);
        host.RunFrame();
        Assert.Equal(["first", "queued during the pump"], log);
    }

    // The test runner's threads carry their own synchronization context; a plain thread stands in for the game's main thread.
    private static Task<int> RunOnDedicatedThread(Action body)
    {
        var done = new TaskCompletionSource<int>();
        var thread = new Thread(() =>
        {
            try
            {
                body();
                done.SetResult(Environment.CurrentManagedThreadId);
            }
            catch (Exception e)
            {
                // An exception that left the thread would end the whole test process. Stored in
                // the task, a failed assertion in the body surfaces where the test awaits it.
                done.SetException(e);
            }
        });
        thread.Start();
        return done.Task;
    }
}
