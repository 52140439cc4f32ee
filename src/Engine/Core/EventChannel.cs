namespace Engine.Core;

/// <summary>
/// A multicast event. Listeners are kept in the order they were added; an invocation runs the
/// listeners present when it began, so a listener may rewire the channel while it runs.
/// Game code wires a channel by removing all listeners first, so repeated set-up never doubles a reaction; a
/// channel wired to one listener holds it without an array, so wiring one, even a channel never used before, makes nothing.
/// A channel made with room for its listeners, or rewired within the room it has had, makes nothing either.
/// </summary>
/// <param name="room">Room made now for this many listeners.</param>
public class EventChannel(int room = 0)
{
    private ListenerList<Action> listeners = new(room);

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        var lone = listeners.Lone;
        using var walk = new ListenerWalk<Action>(ref listeners, ref lone);
        foreach (var listener in walk.Listeners)
        {
            listener();
        }
    }
}

/// <summary>A multicast event with one argument; see <see cref="EventChannel"/>.</summary>
public class EventChannel<T>(int room = 0)
{
    private ListenerList<Action<T>> listeners = new(room);

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T arg)
    {
        var lone = listeners.Lone;
        using var walk = new ListenerWalk<Action<T>>(ref listeners, ref lone);
        foreach (var listener in walk.Listeners)
        {
            listener(arg);
        }
    }
}

/// <summary>A multicast event with two arguments; see <see cref="EventChannel"/>.</summary>
public class EventChannel<T1, T2>(int room = 0)
{
    private ListenerList<Action<T1, T2>> listeners = new(room);

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T1, T2> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T1, T2> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T1 arg1, T2 arg2)
    {
        var lone = listeners.Lone;
        using var walk = new ListenerWalk<Action<T1, T2>>(ref listeners, ref lone);
        foreach (var listener in walk.Listeners)
        {
            listener(arg1, arg2);
        }
    }
}
