using Engine.Core;
using TestSupport;

namespace Engine.Tests.Core;

public sealed class EventChannelTests
{
    [Fact]
    public void Rewiring_by_removing_all_listeners_first_never_doubles_a_reaction()
    {
        var channel = new EventChannel<int>();
        var received = new List<int>();
        for (var setUp = 0; setUp < 3; setUp++)
        {
            channel.RemoveAllListeners();
            channel.AddListener(received.Add);
        }

        channel.Invoke(7);

        Assert.Equal([7], received);
    }

    [Fact]
    public void Rewiring_an_emptied_channel_to_one_listener_makes_nothing_and_the_new_listener_takes_the_place()
    {
        var channel = new EventChannel<int>();
        var (first, second) = (new List<int>(4), new List<int>(4));
        Action<int> toFirst = first.Add, toSecond = second.Add;
        channel.AddListener(toFirst);
        channel.RemoveAllListeners();
        var before = GC.GetAllocatedBytesForCurrentThread();
        channel.AddListener(toFirst);
        channel.Invoke(1);
        channel.RemoveAllListeners();
        channel.AddListener(toSecond);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        channel.Invoke(2);

        Assert.Equal(0, bytes);
        Assert.Equal([1], first);
        Assert.Equal([2], second);
        Assert.Equal(1, channel.ListenerCount);
    }

    [Fact]
    public void Wiring_one_listener_to_a_channel_never_used_makes_nothing_and_a_second_one_joins_it_in_order()
    {
        var (first, second) = (new EventChannel<int>(), new EventChannel<int>());
        var heard = new List<int>(4);
        Action<int> hear = heard.Add, hearTwice = v => heard.Add(v * 2);
        var bytes = ThreadAllocations.OfOneRun(() =>
        {
            heard.Clear();
            first = new EventChannel<int>();
            return () =>
            {
                first.AddListener(hear);
                first.Invoke(1);
            };
        });
        second.AddListener(hear);
        second.AddListener(hearTwice);
        second.Invoke(3);
        second.RemoveListener(hear);
        second.Invoke(5);

        Assert.Equal(0, bytes);
        Assert.Equal([1, 3, 6, 10], heard);
        Assert.Equal(1, second.ListenerCount);
    }

    [Fact]
    public void A_lone_listener_that_rewires_its_channel_while_it_runs_still_runs_only_itself_then()
    {
        var channel = new EventChannel();
        var heard = new List<string>();
        Action late = () => heard.Add("late");
        Action rewire = null!;
        rewire = () =>
        {
            heard.Add("rewire");
            channel.RemoveAllListeners();
            channel.AddListener(late);
        };
        channel.AddListener(rewire);
        channel.RemoveAllListeners();
        channel.AddListener(rewire);

        channel.Invoke();
        channel.Invoke();

        Assert.Equal(["rewire", "late"], heard);
    }

    [Fact]
    public void Listeners_run_in_the_order_added_and_a_rewire_during_an_invocation_applies_to_the_next()
    {
        var channel = new EventChannel();
        var calls = new List<string>();
        channel.AddListener(() =>
        {
            calls.Add("first");
            channel.RemoveAllListeners();
            channel.AddListener(() => calls.Add("replacement"));
        });
        channel.AddListener(() => calls.Add("second"));

        channel.Invoke();
        channel.Invoke();

        Assert.Equal(["first", "second", "replacement"], calls);
    }

    [Fact]
    public void Removing_a_listener_removes_one_registration()
    {
        var channel = new EventChannel<bool, int>();
        var total = 0;
        void Add(bool enemy, int amount) => total += amount;
        channel.AddListener(Add);
        channel.AddListener(Add);

        channel.RemoveListener(Add);
        channel.Invoke(true, 5);

        Assert.Equal((5, 1), (total, channel.ListenerCount));
    }
}
