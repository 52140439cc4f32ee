using Engine.Core;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// A single-line text editor. A press on it takes the keyboard focus; typed characters are added at the end
/// (within <see cref="CharacterLimit"/>, control characters refused), Backspace removes the last one. The edit
/// ends, and <see cref="OnEndEdit"/> fires once with the text, on Enter, on a press anywhere else, or when the
/// field switches off while focused. <see cref="TextComponent"/> shows the text, <see cref="Placeholder"/>
/// shows while the text is empty and the field is not focused.
/// </summary>
public sealed class InputField : Selectable
{
    public const int DefaultCharacterLimit = 16;

    /// <summary>The caret is on and off for this long each.</summary>
    public const float CaretBlinkSeconds = 0.5f;

    private string value = "";
    private double focusedAt;

    public Text? TextComponent { get; set; }

    public Text? Placeholder { get; set; }

    /// <summary>Most characters (code points) the text may hold; 0 for no limit.</summary>
    public int CharacterLimit { get; set; } = DefaultCharacterLimit;

    public EventChannel<string> OnEndEdit { get; } = new();

    public bool IsFocused => World.Focused == this;

    /// <summary>The text; what code sets is cleaned like typing and cut to the limit.</summary>
    public string Value
    {
        get => value;
        set
        {
            this.value = TextEditing.Clean(value, CharacterLimit);
            Refresh();
        }
    }

    /// <summary>Whether the blinking caret is in its visible half.</summary>
    public bool CaretVisible => IsFocused && (Scene.Time.RealtimeSinceStartup - focusedAt) % (2 * CaretBlinkSeconds) < CaretBlinkSeconds;

    internal override void PointerDown() => World.Focus(this);

    internal override void Submit(UiWorld world) => world.Focus(this);

    internal void GainFocus()
    {
        focusedAt = Scene.Time.RealtimeSinceStartup;
        Refresh();
    }

    internal void LoseFocus()
    {
        Refresh();
        OnEndEdit.Invoke(value);
    }

    /// <summary>This frame's keyboard: typing, then Backspace, then Enter.</summary>
    internal void Edit(InputState input)
    {
        var edited = value;
        if (input.TypedText.Length > 0)
        {
            edited = TextEditing.Append(edited, input.TypedText, CharacterLimit);
        }

        if (input.IsKeyPressedThisFrame(Key.Backspace))
        {
            edited = TextEditing.RemoveLast(edited);
        }

        if (!ReferenceEquals(edited, value))
        {
            value = edited;
            focusedAt = Scene.Time.RealtimeSinceStartup;
            Refresh();
        }

        if (input.IsKeyPressedThisFrame(Key.Enter))
        {
            input.ConsumePress(Key.Enter);
            World.Focus(null);
        }
    }

    protected internal override void Start() => Refresh();

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (IsFocused)
        {
            World.Focus(null);
        }
    }

    private void Refresh()
    {
        if (TextComponent is not null)
        {
            TextComponent.Value = value;
        }

        if (Placeholder is not null)
        {
            Placeholder.Enabled = value.Length == 0 && !IsFocused;
        }
    }
}
