using Engine.Core;
using Engine.UI;

namespace Source.UI.View;

/// <summary>One flag on the name screen: the button, the flag's image and the checkmark of the chosen flag.</summary>
public sealed class FlagButtonView : Component
{
#pragma warning disable IDE1006 // the fields keep their authored names
    internal Button? Button;
    internal SceneObject? Checkmark;
    internal Image? Image;
#pragma warning restore IDE1006
}
