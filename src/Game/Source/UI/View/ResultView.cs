/*
 * Writes a result's payout once, at Start, and raises the home event when the player continues.
 * The base class does the work, and the win, lose and draw screens differ only in which
 * GameSettings amount they return. The amount is only displayed here, not added to the profile.
 */
using Engine.Core;
using Engine.UI;
using Source.Gameplay.Controllers;
using Source.Scriptable_Objects;

namespace Source.UI.View;

/// <summary>A result screen: shows the coins the result pays and leads back to the menu.</summary>
public abstract class ResultView : Component
{
#pragma warning disable IDE1006 // the screen field keeps its authored name
    internal Text? MoneyText;
#pragma warning restore IDE1006

    public void OnContinueButton() => GameController.Instance?.HomeButtonPressEvent.Invoke();

    protected abstract int Payout(GameSettings settings);

    protected override void Start()
    {
        if (MoneyText is not null && GameController.Instance is not null)
        {
            // The inner call picks the amount, the ScreenText one formats it: 50 reads "+50".
            MoneyText.Value = ScreenText.Payout(Payout(GameController.GameSettings));
        }
    }
}

public sealed class WinView : ResultView
{
    protected override int Payout(GameSettings settings) => settings.WinMoney;
}

public sealed class LoseView : ResultView
{
    protected override int Payout(GameSettings settings) => settings.LoseMoney;
}

public sealed class DrawView : ResultView
{
    protected override int Payout(GameSettings settings) => settings.DrawMoney;
}
