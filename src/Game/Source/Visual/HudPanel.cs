using Engine.Core;
using Engine.UI;

namespace Source.Visual;

/// <summary>A panel of the match's header: the numbers over the crowds keep out from under it.</summary>
public sealed class HudPanel : Component
{
    internal RectTransform rect = null!;

    public UiRect ScreenRect => rect.ScreenRect;

    /// <summary>Marks <paramref name="panel"/> as one to keep clear of.</summary>
    public static void Mark(RectTransform panel) => panel.SceneObject.AddComponent<HudPanel>().rect = panel;
}
