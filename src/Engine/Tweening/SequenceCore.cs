using System.Runtime.InteropServices;

namespace Engine.Tweening;

/// <summary>
/// Tweens, intervals and callbacks laid out on one timeline. Each item has a position; a tween's own delay
/// counts from its position, and the next joined item starts where this one starts, delay included.
/// The sequence ends when its last item ends.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    // Room made with the pooled core, so a sequence first used in the middle of play makes no array.
    private readonly List<Item> items = new(8);
    private double lastPosition;

    /// <summary>The system that makes the callbacks added to this sequence.</summary>
    public TweenSystem System { get; set; } = null!;

    /// <summary>A span, so walking the items allocates no enumerator.</summary>
    public ReadOnlySpan<Item> Items => CollectionsMarshal.AsSpan(items);

    public override double Duration
    {
        get
        {
            var end = 0.0;
            foreach (var item in items)
            {
                end = Math.Max(end, item.Position + (item.Core?.End ?? item.Length));
            }

            return end;
        }
    }

    /// <summary>After everything added so far.</summary>
    public void Append(TweenCore core) => Insert(Duration, core);

    /// <summary>Where the previously added item starts (its own delay included), plus this one's delay.</summary>
    public void Join(TweenCore core) => Insert(lastPosition, core);

    public void Insert(double position, TweenCore core)
    {
        core.Parent = this;
        items.Add(new Item(core, position, 0));
        lastPosition = position + core.Delay;
    }

    public void AppendInterval(float seconds)
    {
        var position = Duration;
        items.Add(new Item(null, position, Math.Max(seconds, 0f)));
        lastPosition = position;
    }

    /// <summary>Stops the items with the sequence, so handles to them stop reporting themselves active.</summary>
    public override void Kill(bool complete)
    {
        base.Kill(complete);
        foreach (var item in Items)
        {
            item.Core?.Kill(complete: false);
        }
    }

    public override void Reset()
    {
        base.Reset();
        items.Clear();
        lastPosition = 0;
    }

    protected override void Begin()
    {
    }

    protected override void Apply(double local, bool done)
    {
        // Items added while this runs (by a callback) wait for the next frame; a callback that kills the
        // sequence stops the items after it at once.
        var count = items.Count;
        for (var i = 0; i < count && IsAlive; i++)
        {
            var item = items[i];
            if (item.Core is { IsAlive: true } core && local >= item.Position)
            {
                core.GoTo(local - item.Position);
            }
        }
    }

    public readonly record struct Item(TweenCore? Core, double Position, double Length);
}
