namespace Engine.Core;

/// <summary>A walk over a channel's listeners: begun as it is made, ended as it is disposed, even when a listener throws.</summary>
internal readonly ref struct ListenerWalk<T>
    where T : Delegate
{
    private readonly ref ListenerList<T> list;

    /// <param name="lone"><see cref="ListenerList{T}.Lone"/> read into the caller's own variable.</param>
    public ListenerWalk(ref ListenerList<T> list, ref T? lone)
    {
        this.list = ref list;
        Listeners = list.BeginWalk(ref lone);
    }

    public ReadOnlySpan<T> Listeners { get; }

    public void Dispose() => list.EndWalk();
}
