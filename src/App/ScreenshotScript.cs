using System.Globalization;
using Engine.Raylib;
using Source.Gameplay.Controllers;
using Source.UI.View;

namespace App;

/// <summary>
/// Steps played before a screenshot, comma-separated: "start" presses the start button, "tap" taps the
/// tutorial away, "wait:S" runs frames for S seconds. "start,tap,wait:5" shows five seconds of a match.
/// </summary>
internal static class ScreenshotScript
{
    public static string? Validate(string script)
    {
        foreach (var step in Steps(script))
        {
            if (step is not ("start" or "tap") && !TryWait(step, out _))
            {
                return $"unknown script step '{step}' (use start, tap or wait:SECONDS).";
            }
        }

        return null;
    }

    public static void Run(RaylibHost host, GameController controller, string script)
    {
        host.RunFrame();
        foreach (var step in Steps(script))
        {
            if (step == "start")
            {
                controller.StartButtonPressEvent.Invoke();
                host.RunFrame();
            }
            else if (step == "tap")
            {
                controller.UIController.ShowedScreens.LastOrDefault()?.GetComponent<StartTutorialView>()?.OnClick.Invoke();
                host.RunFrame();
            }
            else if (TryWait(step, out var seconds))
            {
                var until = host.Scene.Time.RealtimeSinceStartup + seconds;
                while (host.Scene.Time.RealtimeSinceStartup < until)
                {
                    host.RunFrame();
                }
            }
        }
    }

    private static string[] Steps(string script) => script.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    private static bool TryWait(string step, out double seconds)
    {
        seconds = 0;
        return step.StartsWith("wait:", StringComparison.Ordinal)
            && double.TryParse(step.AsSpan(5), NumberStyles.Float, CultureInfo.InvariantCulture, out seconds)
            && seconds >= 0;
    }
}
