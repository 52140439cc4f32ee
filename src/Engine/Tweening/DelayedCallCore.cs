namespace Engine.Tweening;

/// <summary>A callback after a wait; inside a sequence it runs when the sequence reaches its end.</summary>
internal sealed class DelayedCallCore : TweenCore
{
    private Action? callback;
    private float wait;

    public override double Duration => wait;

    public void Setup(float seconds, Action action)
    {
        wait = Math.Max(seconds, 0f);
        callback = action;
    }

    public override void Reset()
    {
        base.Reset();
        callback = null;
    }

    protected override void Begin()
    {
    }

    protected override void Apply(double local, bool done)
    {
        if (done)
        {
            callback?.Invoke();
        }
    }
}
