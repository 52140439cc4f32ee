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
    // Room made with the controller, so a match's first pause grows no list.
    private readonly List<SceneObject> overlays = new(4);

    // Screens built ahead, asleep under a switched-off holder until shown.
    private readonly List<(Template Template, SceneObject Screen)> readied = [];

    // Overlays shown from readied screens, which go back asleep when taken off, so a match's next pause builds nothing either.
    private readonly List<(Template Template, SceneObject Screen)> wakened = new(4);
    private SceneObject readiedHolder = null!;

    /// <summary>Every screen and overlay on screen now, in the order shown.</summary>
    public IReadOnlyList<SceneObject> ShowedScreens => allShowedScreens;

    protected override void Awake()
    {
        readiedHolder = Scene.CreateObject("ReadiedScreens");
        readiedHolder.SetActive(false);
    }

    public void ShowScreen(EUIScreen screen)
    {
        RemoveAllScreens();
        if (GetScreenTemplate(screen) is { } template)
        {
            allShowedScreens.Add(TakeReadied(template) ?? Scene.Instantiate(template, UIParent.Transform));
        }
    }

    /// <summary>
    /// Builds the screen now and keeps it asleep, so showing it later builds nothing: a match readies its result
    /// screens, the pause screen and the settings at its start. Shown, it wakes and starts as a copy made then would;
    /// shown as an overlay, it goes back asleep when taken off, to wake again without starting.
    /// </summary>
    public void ReadyScreen(EUIScreen screen)
    {
        if (GetScreenTemplate(screen) is not { } template || IndexOfReadied(template) >= 0)
        {
            return;
        }

        readied.Add((template, Scene.Instantiate(template, readiedHolder.Transform)));
    }

    /// <summary>Adds the components of the screens shown and readied now, asleep or not, to <paramref name="results"/>.</summary>
    public void GetScreenComponents(List<Component> results)
    {
        UIParent.GetComponentsInChildren(results, includeInactive: true);
        readiedHolder.GetComponentsInChildren(results, includeInactive: true);
    }

    /// <summary>Destroys the screens readied and never shown.</summary>
    public void DropReadiedScreens()
    {
        foreach (var (_, screen) in readied)
        {
            Scene.Destroy(screen);
        }

        readied.Clear();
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

    private SceneObject? TakeReadied(Template template)
    {
        var index = IndexOfReadied(template);
        if (index < 0)
        {
            return null;
        }

        var screen = readied[index].Screen;
        readied.RemoveAt(index);
        screen.Transform.SetParent(UIParent.Transform, worldPositionStays: false);
        return screen;
    }

    private int IndexOfReadied(Template template)
    {
        for (var i = 0; i < readied.Count; i++)
        {
            if (readied[i].Template == template)
            {
                return i;
            }
        }

        return -1;
    }

    public void RemoveAllScreens()
    {
        foreach (var screen in allShowedScreens)
        {
            Scene.Destroy(screen);
        }

        allShowedScreens.Clear();
        overlays.Clear();
        wakened.Clear();
    }

    /// <summary>
    /// Lays a screen over the ones shown, the readied one if there is one; it stays until removed or until the next
    /// <see cref="ShowScreen"/>.
    /// </summary>
    public void ShowOverlay(EUIScreen screen)
    {
        if (GetScreenTemplate(screen) is { } template)
        {
            var overlay = TakeReadied(template);
            if (overlay is null)
            {
                overlay = Scene.Instantiate(template, UIParent.Transform);
            }
            else
            {
                wakened.Add((template, overlay));
            }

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
        overlays.RemoveSame(overlay);
        allShowedScreens.RemoveSame(overlay);
        for (var i = 0; i < wakened.Count; i++)
        {
            if (wakened[i].Screen == overlay)
            {
                readied.Add(wakened[i]);
                wakened.RemoveAt(i);
                overlay.Transform.SetParent(readiedHolder.Transform, worldPositionStays: false);
                return;
            }
        }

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
            allShowedScreens.RemoveSame(overlay);
            Scene.Destroy(overlay);
        });
        allShowedScreens.Add(overlay);
    }
}
