namespace Engine.Tweening;

/// <summary>
/// A value moved from where it stands when the delay ends to an end value. It reads and writes the value
/// either through two delegates of its own or through two shared delegates given the target, which spares
/// a closure per tween.
/// </summary>
internal sealed class ValueTweenCore<T> : TweenCore
    where T : struct
{
    private Func<T>? getter;
    private Action<T>? setter;
    private Func<object, T>? targetGetter;
    private Action<object, T>? targetSetter;
    private object? bound;
    private T start;
    private T end;
    private float duration;

    public override double Duration => duration;

    public void Setup(Func<T> get, Action<T> set, T endValue, float seconds)
    {
        getter = get;
        setter = set;
        end = endValue;
        duration = Math.Max(seconds, 0f);
    }

    public void Setup(object target, Func<object, T> get, Action<object, T> set, T endValue, float seconds)
    {
        bound = target;
        Target = target;
        targetGetter = get;
        targetSetter = set;
        end = endValue;
        duration = Math.Max(seconds, 0f);
    }

    public override void Reset()
    {
        base.Reset();
        getter = null;
        setter = null;
        targetGetter = null;
        targetSetter = null;
        bound = null;
    }

    protected override void Begin() => start = bound is null ? getter!() : targetGetter!(bound);

    protected override void Apply(double local, bool done)
    {
        var value = done ? end : ValueLerp<T>.Lerp(start, end, Easing.Evaluate(Ease, (float)(local / duration)));
        if (bound is null)
        {
            setter!(value);
        }
        else
        {
            targetSetter!(bound, value);
        }
    }
}
