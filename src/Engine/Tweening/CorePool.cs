namespace Engine.Tweening;

/// <summary>Spare cores of one kind, reused so that starting tweens in steady play allocates nothing.</summary>
internal sealed class CorePool<T> : ICorePool
    where T : TweenCore, new()
{
    private readonly Stack<T> spare = new();

    public void Fill(int count)
    {
        while (spare.Count < count)
        {
            spare.Push(new T());
        }
    }

    public T Rent()
    {
        var core = spare.TryPop(out var spareCore) ? spareCore : new T();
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
