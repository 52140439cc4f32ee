using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Source.UI.View;
using Source.Visual;
using static AuthoredContent.UiKit;

namespace AuthoredContent;

/// <summary>The first match's overlay: the screen dims, a hint appears, and a drawn stick with a hand shows how to steer.</summary>
internal static class TutorialScreen
{
    public const int SortOrder = 2;

    public static Template Create() => new("StartTutorial", root =>
    {
        root.AddComponent<StartTutorialView>();
        var animation = root.AddComponent<TutorialAnimation>();

        // The dimming covers the whole window, safe area or not, so it comes first, under the rest.
        var dim = root.Scene.CreateObject("Dim", root.Transform).AddComponent<RectTransform>();
        dim.Stretch();
        animation.bg = Faded(dim.SceneObject.AddComponent<Image>(), new Rgba(0.02f, 0.04f, 0.12f));
        var column = Screen(root, SortOrder);

        animation.tutorialText = Label(column, "Hint", Middle, new Vec2(0f, 250f), new Vec2(1000f, 360f), "HOLD AND DRAG TO RUN\nYOUR CROWD STOPS\nWHEN YOU LET GO", 84f);
        animation.tutorialText.Color = Rgba.White.WithAlpha(0f);
        animation.tutorialText.OutlineColor = Outline;
        animation.joystick = Faded(Picture(column, "Joystick", Bottom, new Vec2(0f, 380f), new Vec2(340f, 340f), IconPictures.JoystickBase), Rgba.White);
        animation.joystickIn = Faded(Picture(column, "JoystickKnob", Bottom, new Vec2(0f, 480f), new Vec2(140f, 140f), IconPictures.JoystickKnob), Rgba.White);
        animation.hand = Faded(Picture(column, "Hand", Bottom, new Vec2(110f, 220f), new Vec2(150f, 200f), IconPictures.Hand), Rgba.White);
        animation.Radius = 70f;
    });

    private static Image Faded(Image image, Rgba color)
    {
        image.Color = color.WithAlpha(0f);
        image.RaycastTarget = false;
        return image;
    }
}
