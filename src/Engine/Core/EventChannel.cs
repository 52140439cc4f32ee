namespace Engine.Core;

/// <summary>
/// A multicast event. Listeners are kept in the order they were added; an invocation runs the
/// listeners present when it began, so a listener may rewire the channel while it runs.
/// Game code wires a channel by removing all listeners first, so repeated set-up never doubles a reaction.
/// </summary>
public class EventChannel
{
    private Action[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action listener) => listeners = [.. listeners, listener];

    public void RemoveListener(Action listener) => listeners = Listeners.Without(listeners, listener);

    public void RemoveAllListeners() => listeners = [];

    public void Invoke()
    {
        foreach (var listener in listeners)
        {
            listener();
        }
    }
}

/// <summary>A multicast event with one argument; see <see cref="EventChannel"/>.</summary>
public class EventChannel<T>
{
    private Action<T>[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action<T> listener) => listeners = [.. listeners, listener];

    public void RemoveListener(Action<T> listener) => listeners = Listeners.Without(listeners, listener);

    public void RemoveAllListeners() => listeners = [];

    public void Invoke(T arg)
    {
        foreach (var listener in listeners)
        {
            listener(arg);
        }
    }
}

/// <summary>A multicast event with two arguments; see <see cref="EventChannel"/>.</summary>
public class EventChannel<T1, T2>
{
    private Action<T1, T2>[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action<T1, T2> listener) => listeners = [.. listeners, listener];

    public void RemoveListener(Action<T1, T2> listener) => listeners = Listeners.Without(listeners, listener);

    public void RemoveAllListeners() => listeners = [];

    public void Invoke(T1 arg1, T2 arg2)
    {
        foreach (var listener in listeners)
        {
            listener(arg1, arg2);
        }
    }
}

internal static class Listeners
{
    /// <summary>The array without the last occurrence of <paramref name="listener"/>.</summary>
    public static T[] Without<T>(T[] listeners, T listener)
        where T : Delegate
    {
        var index = Array.LastIndexOf(listeners, listener);
        if (index < 0)
        {
            return listeners;
        }

        var result = new T[listeners.Length - 1];
        Array.Copy(listeners, result, index);
        Array.Copy(listeners, index + 1, result, index, listeners.Length - index - 1);
        return result;
    }
}
