using Engine.Core;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// The scene's interface: the canvases that are switched on, the keyboard focus, and the pointer routing.
/// It steps in the trigger phase, which always comes after input polling and the frame's starts whatever order
/// the systems were added in: the focused input field takes the keyboard, then the pointer goes to the top-most
/// element under it, so click listeners run before the components' updates. A host draws the interface after
/// the world by walking <see cref="Collect"/>.
/// </summary>
public sealed class UiWorld : IFrameSystem
{
    private readonly Scene scene;
    private readonly List<Canvas> canvases = [];
    private readonly List<UiDrawItem> routingItems = [];
    private readonly UiWalker walker = new();
    private readonly PointerRouter router = new();
    private readonly FocusNavigator navigator = new();
    private InputSystem? input;

    public UiWorld(Scene scene) => this.scene = scene;

    /// <summary>The screen in pixels; taken from the input state each step, or set by a host without input.</summary>
    public Vec2 ScreenSize { get; set; } = new(540, 960);

    /// <summary>Measures texts for line breaks and the caret; the window host sets its font's measurer.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = MonospaceTextMeasurer.Instance;

    /// <summary>Any button of the scene clicked, just before its own listeners hear of it: for a click sound.</summary>
    public EventChannel<Button> ButtonClicked { get; } = new();

    /// <summary>The input field that has the keyboard, if any.</summary>
    public InputField? Focused { get; private set; }

    /// <summary>The element with the keyboard and pad focus, if any.</summary>
    public Selectable? Selected => navigator.Selected;

    /// <summary>Whether the focus ring is drawn: after the keyboard or pad moved or used the focus, until the pointer is pressed.</summary>
    public bool FocusRingVisible => navigator.RingVisible;

    /// <summary>The elements the focus moves between now, in Tab order.</summary>
    public void NavigationOrder(List<Selectable> into)
    {
        into.Clear();
        foreach (var (element, _) in navigator.Candidates)
        {
            into.Add(element);
        }
    }

    /// <summary>The canvases switched on, in draw order (sort order, then the order they were switched on).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return canvases;
        }
    }

    public static UiWorld For(Scene scene) => scene.GetOrAddSystem(FramePhase.Triggers, static s => new UiWorld(s));

    public void Step()
    {
        input ??= scene.GetSystem<InputSystem>();
        if (input is null)
        {
            return;
        }

        var state = input.State;
        ScreenSize = state.ScreenSize;
        if (Focused is { IsUsable: false })
        {
            Focus(null);
        }

        // Taken before the field edits, as a press may hand the keyboard on.
        var typing = false;
        if (scene.IsDrawn || MayBeReached(state))
        {
            Collect(routingItems);
            navigator.Gather(routingItems);
            if (Focused is null && HasVisibleCharacter(state.TypedText) && navigator.Scope?.TypingTarget is { IsUsable: true } field)
            {
                Focus(field);
            }

            typing = Focused is not null;
            Focused?.Edit(state);
            if (state.PointerPressedThisFrame)
            {
                navigator.PointerPressed();
            }

            router.Route(this, state, routingItems);
        }

        navigator.Navigate(this, state, typing);
    }

    /// <summary>
    /// Whether this frame's input can do anything the layout decides: a press, an element held, a field with the
    /// keyboard, typing, or a key that navigates. A scene nobody draws has no focus ring to keep in step with its
    /// screens, so it lays out its interface only on such frames.
    /// </summary>
    private bool MayBeReached(InputState state) =>
        state.PointerPressedThisFrame || router.IsHolding || Focused is not null || state.TypedText.Length > 0 || navigator.MayNavigate(state);

    private static bool HasVisibleCharacter(string text)
    {
        foreach (var c in text)
        {
            if (!char.IsWhiteSpace(c) && !char.IsControl(c))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The most items the graphics among <paramref name="components"/> draw at once: one each, and one more for the caret
    /// and one for the focus ring.
    /// </summary>
    public static int MostItemsDrawnBy(IReadOnlyList<Component> components)
    {
        var graphics = 0;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic)
            {
                graphics++;
            }
        }

        return graphics + 2;
    }

    /// <summary>Room now for the pointer routing to list everything <paramref name="components"/> draw, so showing them grows no list.</summary>
    public void MakeRoom(IReadOnlyList<Component> components) => routingItems.EnsureCapacity(MostItemsDrawnBy(components));

    /// <summary>Replaces the content of <paramref name="items"/> with what every canvas draws, back to front.</summary>
    public void Collect(List<UiDrawItem> items)
    {
        items.Clear();
        SortCanvases();
        foreach (var canvas in canvases)
        {
            walker.Walk(canvas, TextMeasurer, Focused, navigator.RingVisible ? navigator.Selected : null, items);
        }
    }

    /// <summary>Moves the keyboard focus; the field losing it ends its edit.</summary>
    internal void Focus(InputField? field)
    {
        if (Focused == field)
        {
            return;
        }

        var previous = Focused;
        Focused = field;
        previous?.LoseFocus();
        field?.GainFocus();
    }

    internal void Add(Canvas canvas) => canvases.Add(canvas);

    internal void Remove(Canvas canvas) => canvases.RemoveSame(canvas);

    /// <summary>A stable insertion sort: the list is short and nearly always sorted already.</summary>
    private void SortCanvases()
    {
        for (var i = 1; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > canvas.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = canvas;
        }
    }
}
