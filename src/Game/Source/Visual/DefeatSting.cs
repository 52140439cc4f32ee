using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Source.Visual;

/// <summary>The defeat screen's short, gentle sting: the picture dims with a soft red wash that settles, and the title gives one small shudder.</summary>
public sealed class DefeatSting : Component
{
    internal const float Seconds = 0.9f;
    private const float ShudderSeconds = 0.45f;

    internal Image wash = null!;
    internal RectTransform title = null!;
    internal Rgba washColour = new(0.3f, 0.02f, 0.06f);

    private Vec2 titleAt;
    private float age;

    protected override void Start()
    {
        titleAt = title.AnchoredPosition;
        Show();
    }

    protected override void Update()
    {
        age = MathF.Min(age + Scene.Time.DeltaTime, Seconds);
        Show();
    }

    private void Show()
    {
        var t = age / Seconds;
        // Up to 0.45 at a third of the way, settling at 0.25 behind the panel.
        var alpha = t < 0.33f ? 0.45f * t / 0.33f : 0.25f + 0.2f * (1f - (t - 0.33f) / 0.67f);
        wash.Color = washColour.WithAlpha(alpha);
        var shudder = age < ShudderSeconds ? 12f * MathF.Sin(age * 38f) * (1f - age / ShudderSeconds) : 0f;
        title.AnchoredPosition = titleAt + new Vec2(shudder, 0f);
    }
}
