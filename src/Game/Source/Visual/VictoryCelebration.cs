using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Source.Gameplay.Controllers;

namespace Source.Visual;

/// <summary>
/// The victory screen's party: confetti fluttering down over everything, and the coins the win pays flying one by
/// one from the payout into the coin counter, which counts them in. Its own fixed random numbers place the
/// confetti, so it draws nothing from the game's.
/// </summary>
public sealed class VictoryCelebration : Component
{
    internal const float CoinFlightSeconds = 0.55f;
    internal const float CoinSpacingSeconds = 0.09f;
    private const float ConfettiSeconds = 3.2f;

    internal RectTransform[] confetti = [];
    internal RectTransform[] coins = [];
    internal RectTransform coinsFrom = null!;
    internal RectTransform coinsTo = null!;
    internal Text? counter;

    private readonly Random random = new(2024);
    private (float X, float Speed, float Sway, float Phase, float Width)[] pieces = [];
    private float age;
    private int payout;
    private int balance;
    private int landed;

    /// <summary>The coins that have reached the counter so far.</summary>
    public int CoinsLanded => landed;

    protected override void Start()
    {
        // The win is paid as the screen comes up: the counter starts from the balance before it.
        if (GameController.Instance is not null)
        {
            payout = GameController.GameSettings.WinMoney;
            balance = GameController.PlayerProfile.Money;
        }

        if (pieces.Length != confetti.Length)
        {
            ScatterConfetti();
        }

        foreach (var coin in coins)
        {
            coin.SceneObject.SetActive(false);
        }

        ShowCounter();
    }

    /// <summary>Where each piece of confetti falls and how it sways; the screen's builder calls it, so showing the screen makes none.</summary>
    internal void ScatterConfetti()
    {
        pieces = new (float, float, float, float, float)[confetti.Length];
        for (var i = 0; i < confetti.Length; i++)
        {
            pieces[i] = (Next(-520f, 520f), Next(380f, 700f), Next(20f, 70f), Next(0f, 6.3f), confetti[i].SizeDelta.X);
        }
    }

    protected override void Update()
    {
        age += Scene.Time.DeltaTime;
        for (var i = 0; i < confetti.Length; i++)
        {
            var (x, speed, sway, phase, width) = pieces[i];
            var piece = confetti[i];
            piece.AnchoredPosition = new Vec2(x + sway * MathF.Sin(age * 3f + phase), 80f - speed * age);
            // Narrowing and widening reads as a piece of paper turning over as it falls.
            piece.SizeDelta = piece.SizeDelta with { X = width * MathF.Abs(MathF.Cos(age * 5f + phase)) };
            piece.SceneObject.SetActive(age < ConfettiSeconds);
        }

        FlyCoins();
    }

    private void FlyCoins()
    {
        var from = coinsFrom.Position;
        var to = coinsTo.Position;
        for (var i = 0; i < coins.Length; i++)
        {
            var t = (age - i * CoinSpacingSeconds) / CoinFlightSeconds;
            var coin = coins[i];
            coin.SceneObject.SetActive(t is > 0f and < 1f);
            if (t is > 0f and < 1f)
            {
                var eased = t * t * (3f - 2f * t);
                // Arcs up over the straight way, as if tossed.
                coin.Position = from + (to - from) * eased + new Vec2(0f, 180f * MathF.Sin(MathF.PI * t));
            }
            else if (t >= 1f && landed <= i)
            {
                landed = i + 1;
                ShowCounter();
            }
        }
    }

    private void ShowCounter()
    {
        if (counter is null)
        {
            return;
        }

        var counted = coins.Length == 0 ? payout : payout * landed / coins.Length;
        counter.ShowNumber(balance - payout + counted);
        coinsTo.Transform.LocalScale = new Vec3(landed > 0 && landed < coins.Length ? 1.15f : 1f);
    }

    private float Next(float min, float max) => min + (max - min) * random.NextSingle();
}
