/*
 * Checks a single-line text field from focus to the end of the edit: typing, deleting, the
 * character limit, the placeholder and the caret. The constructor builds one field with a text and
 * a placeholder, and collects what OnEndEdit reports in the ended list. Many tests compare that
 * list as a whole, since an edit must report its end once, whether it ends by Enter, a press
 * elsewhere, or the field being switched off.
 */
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

public class InputFieldTests
{
    private readonly UiScene ui = new();
    private readonly InputField field;
    private readonly Text placeholder;
    private readonly List<string> ended = [];

    public InputFieldTests()
    {
        var box = ui.Box("field", new Vec2(100, 1000), new Vec2(800, 120));
        box.SceneObject.AddComponent<Image>();
        field = box.SceneObject.AddComponent<InputField>();
        field.TextComponent = ui.Element("text", box, r => r.Stretch()).SceneObject.AddComponent<Text>();
        placeholder = ui.Element("placeholder", box, r => r.Stretch()).SceneObject.AddComponent<Text>();
        placeholder.Value = "Your name";
        field.Placeholder = placeholder;
        field.OnEndEdit.AddListener(ended.Add);
        ui.Frame();
    }

    [Fact]
    public void A_press_focuses_the_field_and_typed_characters_show_in_its_text()
    {
        Assert.True(placeholder.Enabled);

        ui.Click(field);
        ui.Type("Bob");
        ui.Type("by");

        Assert.True(field.IsFocused);
        Assert.Equal("Bobby", field.Value);
        Assert.Equal("Bobby", field.TextComponent!.Value);
        Assert.False(placeholder.Enabled);
        Assert.Empty(ended);
    }

    [Fact]
    public void Typing_reaches_only_the_focused_field()
    {
        // Typed before any field has the focus, this text is dropped rather than kept for the
        // field that is focused next.
        ui.Type("ignored");
        ui.Click(field);
        ui.Type("kept");

        Assert.Equal("kept", field.Value);
    }

    [Fact]
    public void Backspace_removes_one_character_per_press_and_nothing_from_an_empty_field()
    {
        ui.Click(field);
        // The emoji is two UTF-16 units, so removing a single char would leave half of it behind;
        // one press must take both.
        ui.Type("ab\U0001F600");
        ui.Tap(Key.Backspace);
        Assert.Equal("ab", field.Value);

        ui.Input.Press(Key.Backspace);
        // Holding the key for five frames still removes one character, as there is no repeat.
        ui.Host.RunFrames(5);
        ui.Input.Release(Key.Backspace);
        ui.Frame();
        Assert.Equal("a", field.Value);

        ui.Tap(Key.Backspace);
        ui.Tap(Key.Backspace);
        Assert.Equal("", field.Value);
    }

    [Fact]
    public void The_character_limit_holds_across_frames_and_counts_emoji_as_one()
    {
        ui.Click(field);
        ui.Type("0123456789");
        // Ten digits and seven emoji make 17 characters against a limit of 16, so the last emoji
        // is refused. The string's Length is then 10 + 6 x 2 = 22, which is why the count goes
        // through TextEditing.CharacterCount.
        ui.Type("\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600");

        Assert.Equal(16, TextEditing.CharacterCount(field.Value));
        Assert.Equal("0123456789" + string.Concat(Enumerable.Repeat("\U0001F600", 6)), field.Value);
    }

    /// <summary>
    /// The typed line breaks never get into the value. The second Enter neither reports the end
    /// again nor reopens the edit, so the text typed after it is lost.
    /// </summary>
    [Fact]
    public void Enter_ends_the_edit_once_with_the_text()
    {
        ui.Click(field);
        ui.Type("Ann\r\n");
        ui.Tap(Key.Enter);
        ui.Tap(Key.Enter);
        ui.Type("more");

        Assert.Equal(["Ann"], ended);
        Assert.False(field.IsFocused);
        Assert.Equal("Ann", field.Value);
    }

    /// <summary>
    /// The end of the edit must come first, so that a click handler finds the finished text. The
    /// last press, on an empty spot, must not report a second end.
    /// </summary>
    [Fact]
    public void A_press_elsewhere_ends_the_edit_once_before_the_button_there_is_clicked()
    {
        var order = new List<string>();
        var button = ui.NewButton("home", new Vec2(100, 100), new Vec2(300, 150));
        button.OnClick.AddListener(() => order.Add("click"));
        field.OnEndEdit.AddListener(text => order.Add("end " + text));

        ui.Click(field);
        ui.Type("Zed");
        ui.Click(button);
        ui.Click(new Vec2(500, 10));

        Assert.Equal(["end Zed", "click"], order);
        Assert.False(placeholder.Enabled);
    }

    [Fact]
    public void Pressing_the_focused_field_again_keeps_the_edit_going()
    {
        ui.Click(field);
        ui.Type("Al");
        ui.Click(field);
        ui.Type("ex");

        Assert.Empty(ended);
        Assert.Equal("Alex", field.Value);
    }

    /// <summary>
    /// Ending without typing still reports, so listeners have to expect an empty string.
    /// </summary>
    [Fact]
    public void An_empty_edit_ends_with_the_empty_text_and_brings_the_placeholder_back()
    {
        ui.Click(field);
        ui.Tap(Key.Enter);

        Assert.Equal([""], ended);
        Assert.True(placeholder.Enabled);
    }

    [Fact]
    public void Switching_the_field_off_while_editing_ends_the_edit_once()
    {
        ui.Click(field);
        ui.Type("Kim");
        // Going inactive ends the edit; destroying the object afterwards must not report it again
        // or leave it as the focused element.
        field.SceneObject.SetActive(false);
        ui.Frame();
        ui.Scene.DestroyImmediate(field.SceneObject);
        ui.Frame();

        Assert.Equal(["Kim"], ended);
        Assert.Null(ui.Ui.Focused);
    }

    /// <summary>
    /// Losing Interactable ends a running edit with the text typed so far, and the x that follows
    /// is not taken.
    /// </summary>
    [Fact]
    public void Making_the_field_non_interactable_while_editing_ends_the_edit()
    {
        ui.Click(field);
        ui.Type("Lu");
        field.Interactable = false;
        ui.Type("x");

        Assert.Equal(["Lu"], ended);
        Assert.Equal("Lu", field.Value);
    }

    [Fact]
    public void A_field_that_is_not_interactable_takes_no_focus()
    {
        field.Interactable = false;

        ui.Click(field);
        ui.Type("x");

        Assert.False(field.IsFocused);
        Assert.Equal("", field.Value);
    }

    /// <summary>
    /// Control characters are removed, not turned into spaces, and the cut to 16 characters comes
    /// after that. Cutting first would count the null and the tab and leave only VeryLongNickna.
    /// </summary>
    [Fact]
    public void Text_set_by_code_is_cleaned_and_cut_to_the_limit()
    {
        field.Value = "Very\u0000Long\tNickname\nIndeed";

        Assert.Equal("VeryLongNickname", field.Value);
        Assert.Equal("VeryLongNickname", field.TextComponent!.Value);
        Assert.False(placeholder.Enabled);
    }

    [Fact]
    public void The_caret_blinks_after_the_text_while_focused()
    {
        Assert.DoesNotContain(ui.DrawList(), i => i.Kind == UiDrawKind.Caret);
        ui.Click(field);
        ui.Type("abcd");

        var text = ui.DrawList().Single(i => i.Kind == UiDrawKind.Text && i.Graphic == field.TextComponent);
        var caret = ui.DrawList().Single(i => i.Kind == UiDrawKind.Caret);
        var textCentre = text.Rect.Center.X;
        // The text is centred, so it ends half its width right of the centre: four characters
        // times the advance and font size, halved, then scaled to pixels. The caret must stand
        // there.
        var halfWidth = 4 * MonospaceTextMeasurer.Advance * field.TextComponent!.FontSize * 0.5f * text.PixelScale.X;
        Assert.Equal(textCentre + halfWidth, caret.Rect.X, 3);
        Assert.InRange(caret.Rect.Center.Y, text.Rect.Y, text.Rect.Y + text.Rect.Height);

        // The caret is on right after typing, off after one blink interval and on again after two.
        ui.Host.RunFor(InputField.CaretBlinkSeconds);
        Assert.DoesNotContain(ui.DrawList(), i => i.Kind == UiDrawKind.Caret);
        ui.Host.RunFor(InputField.CaretBlinkSeconds);
        Assert.Contains(ui.DrawList(), i => i.Kind == UiDrawKind.Caret);
    }
}
