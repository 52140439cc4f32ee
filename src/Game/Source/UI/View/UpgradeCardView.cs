using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Source.UI.View;

/// <summary>
/// An upgrade card's answer to the coins: the price in a warning colour on a dark tag while the player cannot
/// afford it, and a short shake of the card when a purchase is refused. The card stays a live button either way.
/// </summary>
public sealed class UpgradeCardView : Component
{
    private const float ShakeSeconds = 0.35f;
    private const float ShakeReach = 22f;
    private const float ShakeRate = 55f;

    private static readonly Rgba Warning = new(1f, 0.42f, 0.32f);
    private static readonly Rgba Dimmed = new(0.1f, 0.12f, 0.22f, 0.9f);

#pragma warning disable IDE1006 // the screen fields keep their authored names
    internal RectTransform card = null!;
    internal Image priceTag = null!;
    internal Text priceText = null!;
#pragma warning restore IDE1006

    private Rgba tagColour;
    private Rgba textColour;
    private Vec2 resting;
    private float shakeLeft;

    /// <summary>Shows whether <paramref name="price"/> is within <paramref name="coins"/>.</summary>
    public void Show(int coins, int price)
    {
        var affordable = coins >= price;
        priceTag.Color = affordable ? tagColour : Dimmed;
        priceText.Color = affordable ? textColour : Warning;
    }

    /// <summary>The purchase was refused: the card shakes briefly.</summary>
    public void Refuse()
    {
        if (shakeLeft <= 0f)
        {
            resting = card.AnchoredPosition;
        }

        shakeLeft = ShakeSeconds;
    }

    protected override void Start()
    {
        tagColour = priceTag.Color;
        textColour = priceText.Color;
    }

    protected override void Update()
    {
        if (shakeLeft <= 0f)
        {
            return;
        }

        shakeLeft = MathF.Max(0f, shakeLeft - Scene.Time.UnscaledDeltaTime);
        var fade = shakeLeft / ShakeSeconds;
        card.AnchoredPosition = resting + new Vec2(ShakeReach * fade * MathF.Sin((ShakeSeconds - shakeLeft) * ShakeRate), 0f);
    }
}
