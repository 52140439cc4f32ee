/*
 * Mirrors the player's profile onto the main menu each frame and turns button presses into
 * GameController events. An upgrade press first compares coins with price, shaking the card if
 * they fall short, and then raises its event either way. Coins and levels are only read here, so a
 * change made elsewhere appears with the next Update. Start attaches the two upgrade handlers in
 * code.
 */
using Engine.Core;
using Engine.UI;
using Source.Gameplay;
using Source.Gameplay.Controllers;

namespace Source.UI.View;

/// <summary>The main menu: level, coins, nickname and the two upgrades with their prices; start, upgrade and name buttons.</summary>
public sealed class MenuView : Component
{
#pragma warning disable IDE1006 // the screen fields keep their authored names
    internal Text? LevelText;
    internal Text? MoneyText;
    internal Text? SquadLevelText;
    internal Text? SquadPriceText;
    internal Text? ShieldLevelText;
    internal Text? ShieldPriceText;
    internal Text? NameText;
    internal Image? PlayerFlag;
    internal Button? SquadUpdateButton;
    internal Button? ShieldUpdateButton;
    internal UpgradeCardView? SquadCard;
    internal UpgradeCardView? ShieldCard;
#pragma warning restore IDE1006

    /// <summary>
    /// One holder per text: each remembers a single value and target, so sharing one between two
    /// texts would make it format again on every call.
    /// </summary>
    private readonly ShownText shieldPrice = new(ScreenText.Number);
    private readonly ShownText shieldLevel = new(ScreenText.Number);
    private readonly ShownText squadPrice = new(ScreenText.Number);
    private readonly ShownText money = new(ScreenText.Number);
    private readonly ShownText squadLevel = new(ScreenText.SquadLevel);
    private readonly ShownText level = new(ScreenText.Level);

    public void OnStartButtonClick() => GameController.Instance?.StartButtonPressEvent.Invoke();

    public void OnSquadUpdateButtonClick()
    {
        // Checked before the event is raised, because a listener that completes the purchase could
        // change the coins and level, and the check would then judge the next upgrade instead of
        // this one.
        RefuseIfShort(SquadCard, GameController.PlayerProfile.SquadUpdateLevel);
        GameController.Instance?.UpdateSquadButtonPressEvent.Invoke();
    }

    public void OnShieldUpdateButtonClick()
    {
        RefuseIfShort(ShieldCard, GameController.PlayerProfile.ShieldUpdateLevel);
        GameController.Instance?.UpdateShieldButtonPressEvent.Invoke();
    }

    public void OnEditNameClick() => GameController.Instance?.ChangeNameButtonPressEvent.Invoke();

    public void OnSettingsClick() => GameController.Instance?.SettingsButtonPressEvent.Invoke();

    public void OnQuitClick() => GameController.Instance?.QuitButtonPressEvent.Invoke();

    protected override void Start()
    {
        Wire(SquadUpdateButton, OnSquadUpdateButtonClick);
        Wire(ShieldUpdateButton, OnShieldUpdateButtonClick);
    }

    protected override void Update()
    {
        if (GameController.Instance is null)
        {
            return;
        }

        var profile = GameController.PlayerProfile;
        shieldPrice.Show(ShieldPriceText, Economy.UpgradePrice(profile.ShieldUpdateLevel));
        shieldLevel.Show(ShieldLevelText, profile.ShieldUpdateLevel);
        squadPrice.Show(SquadPriceText, Economy.UpgradePrice(profile.SquadUpdateLevel));
        money.Show(MoneyText, profile.Money);
        // The card compares with coins >= price and RefuseIfShort with coins < price, so the two
        // agree at the boundary: 50 coins against a price of 50 show the normal colours and cause
        // no shake. Keep both tests and the price formula in step.
        SquadCard?.Show(profile.Money, Economy.UpgradePrice(profile.SquadUpdateLevel));
        ShieldCard?.Show(profile.Money, Economy.UpgradePrice(profile.ShieldUpdateLevel));
        squadLevel.Show(SquadLevelText, profile.SquadUpdateLevel);
        level.Show(LevelText, profile.GameLevel);
        if (NameText is not null)
        {
            NameText.Value = profile.Nickname;
        }

        if (PlayerFlag is not null)
        {
            var flags = GameController.FlagsData;
            // A country ID with no match makes the flag null, and that null is handed on to
            // FindPicture.
            PlayerFlag.Sprite = flags.FindPicture(flags.FindCountry(profile.CountryID)?.Flag);
        }
    }

    /// <summary>The controller refuses a purchase the coins do not cover; the card shows it.</summary>
    private static void RefuseIfShort(UpgradeCardView? card, int currentLevel)
    {
        if (GameController.Instance is not null && GameController.PlayerProfile.Money < Economy.UpgradePrice(currentLevel))
        {
            card?.Refuse();
        }
    }

    private static void Wire(Button? button, Action handler)
    {
        if (button is not null)
        {
            // Clears the button first, so one press runs the handler once even if it was attached
            // before. Listeners added earlier by other code are dropped too.
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(handler);
        }
    }
}
