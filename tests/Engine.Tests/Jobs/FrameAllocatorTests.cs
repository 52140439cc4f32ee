/*
 * Checks that arrays rented from a frame allocator are reused after the frame, come back cleared
 * and are picked by size. Arrays count as in use until Step, which the scene's frame brings about
 * in one test and the other tests call directly. Reuse is shown either by getting the same array
 * again or by measuring that renting allocates nothing.
 */
using Engine.Core;
using Engine.Jobs;
using Engine.Timing;
using TestSupport;

namespace Engine.Tests.Jobs;

public sealed class FrameAllocatorTests
{
    [Fact]
    public void The_scene_has_one_allocator_however_often_it_is_asked_for()
    {
        var scene = new Scene(new ManualClock());

        var first = FrameAllocator.Of(scene);
        var second = FrameAllocator.Of(scene);

        Assert.Same(first, second);
        // The allocator is also registered as a system of the scene, which is how running a frame
        // reaches it.
        Assert.Same(first, scene.GetSystem<FrameAllocator>());
    }

    [Fact]
    public void Arrays_rented_during_a_frame_go_back_to_the_pool_at_its_end()
    {
        var clock = new ManualClock();
        var scene = new Scene(clock);
        var allocator = FrameAllocator.Of(scene);
        var rented = allocator.Rent<Sample>(100);

        clock.Advance(0.1);
        scene.RunFrame();

        // Its own pool hands the returned array out again, whatever other threads take from the shared one.
        Assert.Same(rented, allocator.Rent<Sample>(100));
    }

    [Fact]
    public void A_reused_array_is_zeroed_over_the_length_asked_for()
    {
        var allocator = new FrameAllocator();
        var dirty = allocator.Rent<int>(37);
        // The whole array is dirtied, including any room beyond the 37 asked for.
        Array.Fill(dirty, 5);
        allocator.Step();

        var again = allocator.Rent<int>(37);

        Assert.True(again.Length >= 37);
        // The array may be longer than the request, and for plain numbers only the requested part
        // is checked, so callers must not count on zeros after it.
        Assert.All(again.AsSpan(0, 37).ToArray(), value => Assert.Equal(0, value));
    }

    [Fact]
    public void A_reused_array_of_references_comes_back_empty_over_its_whole_length()
    {
        var allocator = new FrameAllocator();
        var dirty = allocator.Rent<(int Count, string? Name)>(20);
        Array.Fill(dirty, (5, "left over"));
        allocator.Step();

        // Asking for 3 elements returns the array rented for 20. All of it must be empty, not just
        // the first 3, because leftover strings would stay reachable through the pool and could
        // not be collected.
        var again = allocator.Rent<(int Count, string? Name)>(3);

        Assert.Same(dirty, again);
        Assert.All(again, value => Assert.Equal(default, value));
    }

    [Fact]
    public void Arrays_reserved_for_the_largest_need_serve_every_smaller_one_and_reserving_again_adds_none()
    {
        var allocator = new FrameAllocator();
        allocator.Reserve<Sample>(200, 2);
        // Each crowd asks for the room of both; the second asking finds it there.
        allocator.Reserve<Sample>(200, 2);

        var reservedServed = ThreadAllocations.OfOneRun(() =>
        {
            // Both arrays of a pair are out at once, and the pairs run from 1 with 200 to 200 with
            // 1. Each of the two reserved arrays must therefore do for any length up to 200. Step
            // hands them back before the next pair.
            for (var length = 1; length <= 200; length++)
            {
                _ = allocator.Rent<Sample>(length);
                _ = allocator.Rent<Sample>(201 - length);
                allocator.Step();
            }
        });
        // These two take both reserved arrays, and no Step follows. The third rent must then
        // allocate; had the second Reserve added two more, it would find a free one and the byte
        // count would stay at 0.
        _ = allocator.Rent<Sample>(5);
        _ = allocator.Rent<Sample>(5);
        var before = GC.GetAllocatedBytesForCurrentThread();
        _ = allocator.Rent<Sample>(5);
        var third = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, reservedServed);
        Assert.True(third > 0, "a third array at once was there without being reserved");
    }

    [Fact]
    public void A_short_request_takes_the_shortest_free_array_that_fits_and_leaves_the_long_one_for_a_long_request()
    {
        var allocator = new FrameAllocator();
        var (small, large) = (allocator.Rent<int>(10), allocator.Rent<int>(150));
        allocator.Step();

        // 12 fits the array rented for 10, as arrays have spare room. Had this request taken the
        // long array, the one for 140 would find nothing long enough.
        var first = allocator.Rent<int>(12);
        var second = allocator.Rent<int>(140);

        Assert.Same(small, first);
        Assert.Same(large, second);
    }

    private readonly record struct Sample(long A, long B);
}
