/*
 * Tests how an event channel keeps its listeners and calls them: in the order added, one
 * registration gone per removal, and a change made during a raise felt only by raises begun after
 * it. The tests wire delegates that record what they hear, raise the channel and compare the
 * record with literals, so who ran, how often and in what order are checked together. Several also
 * count the bytes allocated on the current thread and expect zero. Those make their delegates and
 * size their lists before the measured stretch, because either would otherwise show up in the
 * count.
 */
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
        // Three rounds of clearing and adding must leave one registration; without the clearing,
        // received would hold 7 three times.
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
        // The delegates are made before the measurement, since turning a method group into a
        // delegate allocates an object.
        Action<int> toFirst = first.Add, toSecond = second.Add;
        // This first add and clear bring the channel to the emptied state, so whatever a first
        // wiring costs stays out of the count.
        channel.AddListener(toFirst);
        channel.RemoveAllListeners();
        var before = GC.GetAllocatedBytesForCurrentThread();
        channel.AddListener(toFirst);
        channel.Invoke(1);
        channel.RemoveAllListeners();
        channel.AddListener(toSecond);
        // The count is taken before the last raise: 1 was heard by the first listener, and 2 goes
        // to the second alone.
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
        // The outer function prepares a fresh channel and an empty list, and the returned action
        // is the part expected to allocate nothing. Clearing heard leaves it at [1] however often
        // the set-up runs.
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
        // 1 comes from the measured channel. Raising 3 gives 3 and its double 6, in the order
        // added; once hear is removed, raising 5 gives only 10.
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

        // The first raise runs rewire, which puts late in its own place; late must wait for the
        // second raise, or "late" would be heard twice.
        channel.Invoke();
        channel.Invoke();

        Assert.Equal(["rewire", "late"], heard);
    }

    [Fact]
    public void Listeners_run_in_the_order_added_and_a_rewire_during_an_invocation_applies_to_the_next()
    {
        var channel = new EventChannel();
        var calls = new List<string>();
        // The first listener empties the channel while the second is still to be called. The
        // second is heard all the same, and the replacement only in the next raise.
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
        // Each later mention of Add makes a separate delegate, equal to the others by target and
        // method, so removal has to match by equality and not by reference.
        void Add(bool enemy, int amount) => total += amount;
        channel.AddListener(Add);
        channel.AddListener(Add);

        channel.RemoveListener(Add);
        channel.Invoke(true, 5);

        // One of two registrations is left, so 5 is added once; removing both would give 0,
        // removing none 10.
        Assert.Equal((5, 1), (total, channel.ListenerCount));
    }

    /// <summary>What the first listener does to the channel in the first raise, and who is heard in that raise and the next.</summary>
    public enum Rewire
    {
        AddLate,
        RemoveLater,
        RemoveSelf,
        ClearAndAddLate,
        RemoveLaterAndAddItBack,
        AddLateAndRaiseAgain,
    }

    public static TheoryData<Rewire, int, string> RewiresInEveryRoom()
    {
        // The bar parts the first raise from the second. Taking b out and adding it back puts it
        // behind c, hence "a c b" in the second raise.
        var cases = new (Rewire Change, string Heard)[]
        {
            (Rewire.AddLate, "a b c | a b c late"),
            (Rewire.RemoveLater, "a b c | a b"),
            (Rewire.RemoveSelf, "a b c | b c"),
            (Rewire.ClearAndAddLate, "a b c | late"),
            (Rewire.RemoveLaterAndAddItBack, "a b c | a c b"),
            // The raise within sees the listener just added; the one it interrupted goes on without it.
            (Rewire.AddLateAndRaiseAgain, "a a b c late b c | a b c late"),
        };
        var data = new TheoryData<Rewire, int, string>();
        // No room made (the array grown as listeners came), room exactly full, room to spare.
        foreach (var room in (int[])[0, 3, 8])
        {
            // Six changes in three rooms give 18 cases, with the same calls expected whatever the
            // room.
            foreach (var (change, heard) in cases)
            {
                data.Add(change, room, heard);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(RewiresInEveryRoom))]
    public void A_rewire_during_a_raise_neither_breaks_it_nor_changes_who_it_calls(Rewire change, int room, string expected)
    {
        var channel = new EventChannel(room);
        var heard = new List<string>();
        Action late = () => heard.Add("late"), b = () => heard.Add("b"), c = () => heard.Add("c");
        // Assigned null first because the lambda below names a itself, to remove it.
        Action a = null!;
        var changed = false;
        a = () =>
        {
            heard.Add("a");
            // The change is made once only; without this guard, the case that raises again would
            // call itself without end.
            if (changed)
            {
                return;
            }

            changed = true;
            switch (change)
            {
                case Rewire.AddLate:
                    channel.AddListener(late);
                    break;
                case Rewire.RemoveLater:
                    channel.RemoveListener(c);
                    break;
                case Rewire.RemoveSelf:
                    channel.RemoveListener(a);
                    break;
                case Rewire.ClearAndAddLate:
                    channel.RemoveAllListeners();
                    channel.AddListener(late);
                    break;
                case Rewire.RemoveLaterAndAddItBack:
                    channel.RemoveListener(b);
                    channel.AddListener(b);
                    break;
                case Rewire.AddLateAndRaiseAgain:
                    channel.AddListener(late);
                    // The inner raise runs a, which returns at once because changed is set, then
                    // b, c and late. After that the outer raise goes on with b and c.
                    channel.Invoke();
                    break;
            }
        };
        channel.AddListener(a);
        channel.AddListener(b);
        channel.AddListener(c);

        channel.Invoke();
        heard.Add("|");
        channel.Invoke();

        Assert.Equal(expected, string.Join(' ', heard));
    }

    [Theory]
    // Grown once by listeners coming, then emptied; made with room.
    [InlineData(0)]
    [InlineData(3)]
    public void Rewiring_within_the_room_a_channel_has_had_makes_nothing(int room)
    {
        var channel = new EventChannel<int>(room);
        var heard = new List<int>(16);
        Action<int> one = heard.Add, ten = v => heard.Add(v * 10), hundred = v => heard.Add(v * 100);
        // A channel made without room first has to grow to three listeners, outside the
        // measurement; one made with room 3 has its places already.
        if (room == 0)
        {
            channel.AddListener(one);
            channel.AddListener(ten);
            channel.AddListener(hundred);
        }

        var bytes = ThreadAllocations.OfOneRun(() =>
        {
            heard.Clear();
            channel.RemoveAllListeners();
            channel.AddListener(one);
            channel.AddListener(ten);
            channel.AddListener(hundred);
            channel.Invoke(1);
            channel.RemoveListener(ten);
            channel.Invoke(2);
        });

        Assert.Equal(0, bytes);
        // Raising 1 reaches all three listeners as 1, 10 and 100; with ten removed, raising 2
        // gives 2 and 200.
        Assert.Equal([1, 10, 100, 2, 200], heard);
        Assert.Equal(2, channel.ListenerCount);
    }

    [Fact]
    public void A_raise_a_listener_broke_off_by_throwing_leaves_the_channel_to_change_in_place()
    {
        var channel = new EventChannel<bool, int>(room: 2);
        var heard = new List<int>(4);
        Action<bool, int> fail = (_, _) => throw new InvalidOperationException("listener failed"), hear = (_, v) => heard.Add(v);
        channel.AddListener(fail);
        channel.AddListener(hear);
        // The failing listener comes first, so hear is not reached and 1 is missing from the
        // expected list.
        Assert.Throws<InvalidOperationException>(() => channel.Invoke(true, 1));

        // Clearing and adding two listeners must fit the room of 2 without allocating, so the
        // broken-off raise must not leave the channel acting as if it were still running.
        var bytes = ThreadAllocations.OfOneRun(() =>
        {
            channel.RemoveAllListeners();
            channel.AddListener(hear);
            channel.AddListener(hear);
        });
        channel.Invoke(false, 2);

        Assert.Equal(0, bytes);
        Assert.Equal([2, 2], heard);
    }
}
