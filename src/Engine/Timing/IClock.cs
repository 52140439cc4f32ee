namespace Engine.Timing;

/// <summary>Seconds since an arbitrary start, never going backwards.</summary>
public interface IClock
{
    double Now { get; }
}
