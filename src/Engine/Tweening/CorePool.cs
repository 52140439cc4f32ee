namespace Engine.Tweening;

/// <summary>Spare cores of one kind, reused so that starting tweens in steady play allocates nothing.</summary>
/// <param name="create">
/// Makes a core; a lambda rather than <c>new()</c>, which goes through reflection and hides the core's type from the
/// ahead-of-time compiler, so its code would be compiled at start instead.
/// </param>
internal sealed class CorePool<T>(Func<T> create) : ICorePool
    where T : TweenCore
{
    private readonly Stack<T> spare = new();

    public void Fill(int count)
    {
        while (spare.Count < count)
        {
            spare.Push(create());
        }
    }

    public T Rent()
    {
        var core = spare.TryPop(out var spareCore) ? spareCore : create();
        core.Pool = this;
        return core;
    }

    public void Return(TweenCore core) => spare.Push((T)core);
}

internal interface ICorePool
{
    void Fill(int count);

    void Return(TweenCore core);
}
