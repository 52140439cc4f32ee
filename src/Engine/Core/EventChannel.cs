namespace Engine.Core;

/// <summary>
/// A multicast event. Listeners are kept in the order they were added; an invocation runs the
/// listeners present when it began, so a listener may rewire the channel while it runs.
/// Game code wires a channel by removing all listeners first, so repeated set-up never doubles a reaction; a
/// channel wired to one listener holds it without an array, so wiring one, even a channel never used before, makes nothing.
/// </summary>
public class EventChannel
{
    private ListenerList<Action> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        var lone = listeners.Lone;
        foreach (var listener in listeners.Snapshot(ref lone))
        {
            listener();
        }
    }
}

/// <summary>A multicast event with one argument; see <see cref="EventChannel"/>.</summary>
public class EventChannel<T>
{
    private ListenerList<Action<T>> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T arg)
    {
        var lone = listeners.Lone;
        foreach (var listener in listeners.Snapshot(ref lone))
        {
            listener(arg);
        }
    }
}

/// <summary>A multicast event with two arguments; see <see cref="EventChannel"/>.</summary>
public class EventChannel<T1, T2>
{
    private ListenerList<Action<T1, T2>> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T1, T2> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T1, T2> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T1 arg1, T2 arg2)
    {
        var lone = listeners.Lone;
        foreach (var listener in listeners.Snapshot(ref lone))
        {
            listener(arg1, arg2);
        }
    }
}

/// <summary>
/// A channel's listeners: one alone in a field, two or more in an array that is never changed once made, so an
/// invocation walking it is never disturbed by a rewire.
/// </summary>
internal struct ListenerList<T>()
    where T : Delegate
{
    private T[] many = [];

    /// <summary>The listener when it is the only one, else null.</summary>
    public T? Lone { get; private set; }

    public readonly int Count => Lone is null ? many.Length : 1;

    /// <summary>The listeners now, <paramref name="lone"/> being <see cref="Lone"/> read into the caller's own variable.</summary>
    public readonly ReadOnlySpan<T> Snapshot(ref T? lone) => lone is null ? many : new ReadOnlySpan<T>(ref lone!);

    public void Add(T listener)
    {
        if (Lone is { } only)
        {
            (many, Lone) = ([only, listener], null);
        }
        else if (many.Length == 0)
        {
            Lone = listener;
        }
        else
        {
            many = [.. many, listener];
        }
    }

    /// <summary>Takes out the last occurrence of <paramref name="listener"/>.</summary>
    public void Remove(T listener)
    {
        if (Lone is { } only)
        {
            if (only.Equals(listener))
            {
                Lone = null;
            }

            return;
        }

        var index = Array.LastIndexOf(many, listener);
        if (index < 0)
        {
            return;
        }

        var result = new T[many.Length - 1];
        Array.Copy(many, result, index);
        Array.Copy(many, index + 1, result, index, many.Length - index - 1);
        many = result;
    }

    public void Clear() => (many, Lone) = ([], null);
}
