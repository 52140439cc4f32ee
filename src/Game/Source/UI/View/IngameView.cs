/*
 * Copies the state of the running match from GameController onto the header's widgets once a
 * frame, and raises the pause event when its button is pressed. The coins and both clocks go
 * through ShownText holders, which write only when their number changes, while names and flags are
 * assigned on each update. Without a current level nothing is written, so the widgets keep what
 * they last showed.
 */
using Engine.Core;
using Engine.UI;
using Source.Gameplay.Controllers;

namespace Source.UI.View;

/// <summary>The match's header: time left, coins, both names and flags, and the player's shield countdown.</summary>
public sealed class IngameView : Component
{
#pragma warning disable IDE1006 // the screen fields keep their authored names
    internal Text? TimeText;
    internal Text? MoneyText;
    internal Text? PlayerName;
    internal Text? EnemyName;
    internal Text? ShieldTimeText;
    internal SceneObject? ShieldTimeIndicator;
    internal Image? PlayerFlag;
    internal Image? EnemyFlag;
#pragma warning restore IDE1006

    private readonly ShownText shieldTime = new(ShowClock);
    private readonly ShownText money = new(ScreenText.Number);
    private readonly ShownText time = new(ShowClock);

    public void OnPauseButton() => GameController.Instance?.PauseButtonPressEvent.Invoke();

    protected override void Update()
    {
        if (GameController.Instance?.CurrentLevel is null)
        {
            return;
        }

        var shieldLeft = GameController.PlayerShieldTimeLeft;
        // ShieldClock adds a second before WholeSeconds rounds down, so 2.4 s becomes 3.4 s and
        // reads 00:03, and the last part-second reads 00:01. The indicator below tests the raw
        // time instead, so it goes off as soon as nothing is left.
        shieldTime.Show(ShieldTimeText, WholeSeconds(ScreenText.ShieldClock(shieldLeft)));
        ShieldTimeIndicator?.SetActive(shieldLeft > 0f);
        money.Show(MoneyText, GameController.PlayerProfile.Money);
        time.Show(TimeText, WholeSeconds(GameController.TimeLeft));
        if (PlayerName is not null)
        {
            PlayerName.Value = GameController.PlayerProfile.Nickname;
        }

        if (EnemyName is not null)
        {
            EnemyName.Value = GameController.EnemyName;
        }

        var flags = GameController.FlagsData;
        if (PlayerFlag is not null)
        {
            PlayerFlag.Sprite = flags.PictureOf(GameController.PlayerProfile.CountryID);
        }

        if (EnemyFlag is not null)
        {
            EnemyFlag.Sprite = flags.PictureOf(GameController.EnemyCountry);
        }
    }

    // The clock shows minutes and the seconds component, so it changes only when the whole seconds do.
    private static int WholeSeconds(TimeSpan time) => (int)Math.Floor(time.TotalSeconds);

    /// <summary>
    /// ShownText compares and formats whole numbers, so the clock travels as seconds and becomes a
    /// TimeSpan again only here: 75 gives 01:15.
    /// </summary>
    private static string ShowClock(int seconds) => ScreenText.Clock(TimeSpan.FromSeconds(seconds));
}
