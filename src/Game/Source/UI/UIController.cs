using Engine.Core;
using Source.Gameplay.Controllers;
using Source.UI.Enums;
using Source.UI.View;

namespace Source.UI;

/// <summary>Shows one screen at a time under a common parent, and lays the start tutorial over the in-game screen.</summary>
public sealed class UIController : Component
{
#pragma warning disable IDE1006 // the screen fields keep their authored names
    internal SceneObject UIParent = null!;
    internal Template MenuTemplate = null!;
    internal Template IngameTemplate = null!;
    internal Template WinTemplate = null!;
    internal Template LoseTemplate = null!;
    internal Template DrawTemplate = null!;
    internal Template ChangeNameTemplate = null!;
    internal Template StartTutorialTemplate = null!;
    internal Template PauseTemplate = null!;
    internal Template SettingsTemplate = null!;
    internal Template QuitTemplate = null!;
#pragma warning restore IDE1006

    private readonly List<SceneObject> allShowedScreens = [];
    private readonly List<SceneObject> overlays = [];

    /// <summary>Every screen and overlay on screen now, in the order shown.</summary>
    public IReadOnlyList<SceneObject> ShowedScreens => allShowedScreens;

    public void ShowScreen(EUIScreen screen)
    {
        RemoveAllScreens();
        if (GetScreenTemplate(screen) is { } template)
        {
            allShowedScreens.Add(Scene.Instantiate(template, UIParent.Transform));
        }
    }

    public Template? GetScreenTemplate(EUIScreen screen) => screen switch
    {
        EUIScreen.MENU => MenuTemplate,
        EUIScreen.INGAME => IngameTemplate,
        EUIScreen.WIN => WinTemplate,
        EUIScreen.LOSE => LoseTemplate,
        EUIScreen.DRAW => DrawTemplate,
        EUIScreen.CHANGE_NAME => ChangeNameTemplate,
        EUIScreen.PAUSE => PauseTemplate,
        EUIScreen.SETTINGS => SettingsTemplate,
        EUIScreen.QUIT => QuitTemplate,
        _ => null,
    };

    public void RemoveAllScreens()
    {
        foreach (var screen in allShowedScreens)
        {
            Scene.Destroy(screen);
        }

        allShowedScreens.Clear();
        overlays.Clear();
    }

    /// <summary>Lays a screen over the ones shown; it stays until removed or until the next <see cref="ShowScreen"/>.</summary>
    public void ShowOverlay(EUIScreen screen)
    {
        if (GetScreenTemplate(screen) is { } template)
        {
            var overlay = Scene.Instantiate(template, UIParent.Transform);
            allShowedScreens.Add(overlay);
            overlays.Add(overlay);
        }
    }

    /// <summary>Takes off the overlay shown last, uncovering the one under it.</summary>
    public void RemoveTopOverlay()
    {
        if (overlays.Count > 0)
        {
            Remove(overlays[^1]);
        }
    }

    public void RemoveOverlays()
    {
        while (overlays.Count > 0)
        {
            Remove(overlays[^1]);
        }
    }

    private void Remove(SceneObject overlay)
    {
        overlays.Remove(overlay);
        allShowedScreens.Remove(overlay);
        Scene.Destroy(overlay);
    }

    public void ShowTutorial()
    {
        var overlay = Scene.Instantiate(StartTutorialTemplate, UIParent.Transform);
        var view = overlay.GetComponent<StartTutorialView>() ?? throw new InvalidOperationException("The tutorial template has no tutorial view.");
        view.OnClick.RemoveAllListeners();
        view.OnClick.AddListener(() =>
        {
            GameController.Instance?.OnTutorialEvent.Invoke(false);
            allShowedScreens.Remove(overlay);
            Scene.Destroy(overlay);
        });
        allShowedScreens.Add(overlay);
    }
}
