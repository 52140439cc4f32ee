using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A whole number between <see cref="MinValue"/> and <see cref="MaxValue"/> shown as a filled track: pressing or
/// dragging along it sets the value under the pointer; with the focus, Left and Right step it by <see cref="Step"/>.
/// <see cref="Fill"/> is stretched to the value's share of the width and <see cref="Handle"/> sits at its end.
/// </summary>
public sealed class Slider : Selectable
{
    private int value;

    public int MinValue { get; set; }

    public int MaxValue { get; set; } = 100;

    public int Step { get; set; } = 5;

    public RectTransform? Fill { get; set; }

    public RectTransform? Handle { get; set; }

    /// <summary>Raised with the new value when the player changes it (not when code sets it).</summary>
    public EventChannel<int> OnValueChanged { get; } = new();

    public int Value
    {
        get => value;
        set
        {
            this.value = Math.Clamp(value, MinValue, Math.Max(MinValue, MaxValue));
            Refresh();
        }
    }

    /// <summary>The value's place on the track, from 0 at the left to 1 at the right.</summary>
    public float Share => MaxValue > MinValue ? (value - MinValue) / (float)(MaxValue - MinValue) : 0f;

    internal override void PointerDrag(Vec2 screenPoint)
    {
        if (GetComponent<RectTransform>() is not { } rect || rect.ScreenRect.Width <= 0f)
        {
            return;
        }

        var track = rect.ScreenRect;
        var share = Math.Clamp((screenPoint.X - track.X) / track.Width, 0f, 1f);
        Change(MinValue + (int)MathF.Round(share * (MaxValue - MinValue)));
    }

    internal override void Submit(UiWorld world)
    {
    }

    internal override bool Navigate(Vec2 step)
    {
        if (step.X == 0f)
        {
            return false;
        }

        Change(value + Math.Sign(step.X) * Step);
        return true;
    }

    protected internal override void Start() => Refresh();

    private void Change(int wanted)
    {
        var before = value;
        Value = wanted;
        if (value != before)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void Refresh()
    {
        var share = Share;
        if (Fill is not null)
        {
            Fill.AnchorMin = Vec2.Zero;
            Fill.AnchorMax = new Vec2(share, 1f);
        }

        if (Handle is not null)
        {
            Handle.AnchorMin = new Vec2(share, 0.5f);
            Handle.AnchorMax = new Vec2(share, 0.5f);
        }
    }
}
