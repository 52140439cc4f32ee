using System.Buffers;
using Engine.Core;
using Engine.Jobs;
using Engine.Timing;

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
        Array.Fill(dirty, 5);
        allocator.Step();

        var again = allocator.Rent<int>(37);

        Assert.True(again.Length >= 37);
        Assert.All(again.AsSpan(0, 37).ToArray(), value => Assert.Equal(0, value));
    }

    private readonly record struct Sample(long A, long B);
}
