using Engine.Core;
using Engine.Platform;
using Engine.UI;
using Source.Gameplay.Controllers;

namespace Source.Visual;

/// <summary>Fits a screen's layout rectangle to the part of the device's screen free of notches and rounded corners, once, when created.</summary>
public sealed class ScreenSafeArea : Component
{
    internal RectTransform? rectSafeArea;

    private ScreenRect lastSafeArea;

    /// <summary>The anchors that fit <paramref name="area"/> on a screen of <paramref name="screen"/> pixels.</summary>
    public static (Vec2 Min, Vec2 Max) Anchors(ScreenRect area, Vec2 screen) =>
        (new Vec2(area.X / screen.X, area.Y / screen.Y), new Vec2((area.X + area.Width) / screen.X, (area.Y + area.Height) / screen.Y));

    protected override void Awake()
    {
        if (GameController.Instance is { } controller)
        {
            Fit(controller.application);
        }
    }

    internal void Fit(ApplicationSettings application)
    {
        var area = application.SafeArea;
        var screen = application.ScreenSize;
        if (rectSafeArea is null || area == lastSafeArea || screen.X <= 0 || screen.Y <= 0)
        {
            return;
        }

        (rectSafeArea.AnchorMin, rectSafeArea.AnchorMax) = Anchors(area, screen);
        lastSafeArea = area;
    }
}
