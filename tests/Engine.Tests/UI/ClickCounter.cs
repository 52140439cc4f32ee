using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Counts the clicks of a button.</summary>
internal sealed class ClickCounter
{
    public ClickCounter(Button button) => button.OnClick.AddListener(() => Count++);

    public int Count { get; private set; }
}
