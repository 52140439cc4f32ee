/*
 * Builds one flag button per country at Start, then moves the checkmark each frame to the country
 * stored in the profile. A flag press only raises FlagChangeEvent with the country's ID, and the
 * mark follows once the profile changes. The nickname takes a shorter way: the end of an edit
 * writes it straight to the profile.
 */
using Engine.Core;
using Engine.UI;
using Source.Gameplay.Controllers;

namespace Source.UI.View;

/// <summary>The name screen: a nickname editor and a grid of flag buttons, the chosen one checked.</summary>
public sealed class NameChangeView : Component
{
    internal SceneObject? flagsParent;
    internal InputField? inputField;
    internal Text? namePlaceholderText;
    internal Template? flagButtonViewTemplate;

    /// <summary>
    /// Runs parallel to FlagList: button i stands for country i. Update relies on this, so buttons
    /// must be added in list order and none skipped.
    /// </summary>
    private readonly List<FlagButtonView> flagButtons = [];

    public IReadOnlyList<FlagButtonView> FlagButtons => flagButtons;

    public void FlagClick(int id) => GameController.Instance?.FlagChangeEvent.Invoke(id);

    public void Save(string name) => GameController.PlayerProfile.SetNickname(name);

    public void Home() => GameController.Instance?.HomeButtonPressEvent.Invoke();

    protected override void Start() => InitView();

    protected override void Update()
    {
        // Also the case when InitView returned early, for instance without a controller.
        if (flagButtons.Count == 0)
        {
            return;
        }

        var chosen = GameController.PlayerProfile.CountryID;
        var countries = GameController.FlagsData.FlagList;
        for (var i = 0; i < flagButtons.Count && i < countries.Count; i++)
        {
            flagButtons[i].Checkmark?.SetActive(countries[i].ID == chosen);
        }
    }

    private void InitView()
    {
        if (GameController.Instance is null || flagsParent is null || flagButtonViewTemplate is null)
        {
            return;
        }

        var flags = GameController.FlagsData;
        // A position in the grid, not a country ID: if the third country matches, this becomes 2.
        // It stays -1 when none does, and the pager receives that value.
        var chosen = -1;
        foreach (var country in flags.FlagList)
        {
            if (chosen < 0 && country.ID == GameController.PlayerProfile.CountryID)
            {
                // The button for this country is not added yet, so the count equals the index it
                // will get.
                chosen = flagButtons.Count;
            }

            var button = Scene.Instantiate(flagButtonViewTemplate, flagsParent.Transform).GetComponent<FlagButtonView>()!;
            var id = country.ID;
            button.Button?.OnClick.RemoveAllListeners();
            button.Button?.OnClick.AddListener(() => FlagClick(id));
            if (button.Image is not null)
            {
                button.Image.Sprite = flags.FindPicture(country.Flag);
            }

            // Starts unchecked; the next Update marks the chosen one.
            button.Checkmark?.SetActive(false);
            flagButtons.Add(button);
        }

        // A grid in pages opens on the page of the chosen flag.
        flagsParent.GetComponent<GridPager>()?.ShowPageOf(chosen);

        if (namePlaceholderText is not null)
        {
            namePlaceholderText.Value = "";
        }

        if (inputField is not null)
        {
            inputField.Value = GameController.PlayerProfile.Nickname;
            inputField.OnEndEdit.RemoveAllListeners();
            inputField.OnEndEdit.AddListener(Save);
        }
    }
}
