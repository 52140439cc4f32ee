namespace Engine.Core;

/// <summary>
/// A multicast event. Listeners are kept in the order they were added; an invocation runs the
/// listeners present when it began, so a listener may rewire the channel while it runs.
/// Game code wires a channel by removing all listeners first, so repeated set-up never doubles a reaction; wiring
/// an emptied channel to one listener again makes no new array.
/// </summary>
public class EventChannel
{
    private Action[] listeners = [];
    private Action[]? lone;
    private int invoking;

    public int ListenerCount => listeners.Length;

    public void AddListener(Action listener) => listeners = Listeners.With(listeners, listener, ref lone, invoking > 0);

    public void RemoveListener(Action listener) => listeners = Listeners.Without(listeners, listener);

    public void RemoveAllListeners() => listeners = [];

    public void Invoke()
    {
        invoking++;
        try
        {
            foreach (var listener in listeners)
            {
                listener();
            }
        }
        finally
        {
            invoking--;
        }
    }
}

/// <summary>A multicast event with one argument; see <see cref="EventChannel"/>.</summary>
public class EventChannel<T>
{
    private Action<T>[] listeners = [];
    private Action<T>[]? lone;
    private int invoking;

    public int ListenerCount => listeners.Length;

    public void AddListener(Action<T> listener) => listeners = Listeners.With(listeners, listener, ref lone, invoking > 0);

    public void RemoveListener(Action<T> listener) => listeners = Listeners.Without(listeners, listener);

    public void RemoveAllListeners() => listeners = [];

    public void Invoke(T arg)
    {
        invoking++;
        try
        {
            foreach (var listener in listeners)
            {
                listener(arg);
            }
        }
        finally
        {
            invoking--;
        }
    }
}

/// <summary>A multicast event with two arguments; see <see cref="EventChannel"/>.</summary>
public class EventChannel<T1, T2>
{
    private Action<T1, T2>[] listeners = [];
    private Action<T1, T2>[]? lone;
    private int invoking;

    public int ListenerCount => listeners.Length;

    public void AddListener(Action<T1, T2> listener) => listeners = Listeners.With(listeners, listener, ref lone, invoking > 0);

    public void RemoveListener(Action<T1, T2> listener) => listeners = Listeners.Without(listeners, listener);

    public void RemoveAllListeners() => listeners = [];

    public void Invoke(T1 arg1, T2 arg2)
    {
        invoking++;
        try
        {
            foreach (var listener in listeners)
            {
                listener(arg1, arg2);
            }
        }
        finally
        {
            invoking--;
        }
    }
}

internal static class Listeners
{
    /// <summary>
    /// The listeners and one more. An emptied channel's one-listener array is written over and used again, unless
    /// an invocation of the channel is running, which may still be walking it: other arrays are never changed once made.
    /// </summary>
    public static T[] With<T>(T[] listeners, T listener, ref T[]? lone, bool invoking)
        where T : Delegate
    {
        if (listeners.Length > 0)
        {
            return [.. listeners, listener];
        }

        if (lone is null || invoking)
        {
            lone = [listener];
        }
        else
        {
            lone[0] = listener;
        }

        return lone;
    }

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
