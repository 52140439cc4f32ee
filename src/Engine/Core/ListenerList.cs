namespace Engine.Core;

/// <summary>
/// A channel's listeners: one alone in a field until a second comes or room is made, then an array changed in place and
/// kept when emptied, so rewiring within the room it has had makes nothing. A walk covers the listeners present when it
/// began, so one added lies past it; a removal or a clear while one walks copies the array first, so the walk goes on over
/// the listeners it began with.
/// </summary>
internal struct ListenerList<T>
    where T : Delegate
{
    private T[]? many;
    private int count;
    private T? lone;
    private int walks;

    // Whether a walk under way may be walking many as it stands.
    private bool lent;

    public ListenerList(int room) => many = room > 1 ? new T[room] : null;

    /// <summary>The listener while no array is used and there is one, else null.</summary>
    public readonly T? Lone => many is null ? lone : null;

    public readonly int Count => many is null ? (lone is null ? 0 : 1) : count;

    /// <summary>
    /// The listeners now, to walk until <see cref="EndWalk"/>; <paramref name="lone"/> is <see cref="Lone"/> read
    /// into the caller's own variable, so a rewire cannot reach it.
    /// </summary>
    public ReadOnlySpan<T> BeginWalk(ref T? lone)
    {
        walks++;
        if (lone is not null)
        {
            return new ReadOnlySpan<T>(ref lone!);
        }

        lent |= many is not null;
        return many.AsSpan(0, count);
    }

    public void EndWalk()
    {
        // Nested walks may be walking arrays made since, so the array is free again only when none is left.
        if (--walks == 0)
        {
            lent = false;
        }
    }

    public void Add(T listener)
    {
        if (many is null)
        {
            if (lone is null)
            {
                lone = listener;
                return;
            }

            (many, count) = (new T[2], 1);
            (many[0], lone) = (lone, null);
        }
        else if (count == many.Length)
        {
            MoveTo(count * 2);
        }

        many[count++] = listener;
    }

    /// <summary>Takes out the last occurrence of <paramref name="listener"/>.</summary>
    public void Remove(T listener)
    {
        if (many is null)
        {
            if (lone is { } only && only.Equals(listener))
            {
                lone = null;
            }

            return;
        }

        var index = count == 0 ? -1 : Array.LastIndexOf(many, listener, count - 1, count);
        if (index < 0)
        {
            return;
        }

        if (lent)
        {
            MoveTo(many.Length);
        }

        Array.Copy(many, index + 1, many, index, count - index - 1);
        many[--count] = null!;
    }

    public void Clear()
    {
        lone = null;
        if (many is null)
        {
            return;
        }

        if (lent)
        {
            (many, lent) = (new T[many.Length], false);
        }
        else
        {
            Array.Clear(many, 0, count);
        }

        count = 0;
    }

    /// <summary>Copies the listeners into a new array of <paramref name="capacity"/>, leaving any walk its own.</summary>
    private void MoveTo(int capacity)
    {
        var moved = new T[capacity];
        Array.Copy(many!, moved, count);
        (many, lent) = (moved, false);
    }
}
