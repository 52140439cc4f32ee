using Engine.UI;

namespace Source.UI.View;

/// <summary>A text fed a number every frame, formatted only when the number changed.</summary>
internal sealed class ShownText(Func<int, string> format)
{
    private int? shown;
    private Text? target;

    public void Show(Text? text, int value)
    {
        if (text is null || (shown == value && ReferenceEquals(target, text)))
        {
            return;
        }

        (shown, target) = (value, text);
        text.Value = format(value);
    }
}
