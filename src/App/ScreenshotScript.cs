using System.Globalization;
using Engine.Input;
using Engine.Raylib;
using HeadlessMatches;
using Source.Gameplay.Controllers;
using Source.Gameplay.Enums;
using Source.UI.Enums;
using Source.UI.View;

namespace App;

/// <summary>
/// Steps played before a screenshot, comma-separated: "start" presses the start button, "tap" taps the
/// tutorial away, "home" and "name" press the home and name buttons, "show:WIN" (LOSE, DRAW, ...) shows a
/// screen without playing to it, "window:WxH" resizes the window, "wait:S" runs frames for S seconds,
/// "wait-bomb" until a thrown bomb is high in the air, "wait-spikes" until a crowd on a trap's button raises its spikes,
/// "wait-shield" until a crowd is shielded, and "wait-final" until the final battle begins (each at most two minutes);
/// "bot" hands the player's stick to the simulator's bot from then on. "pause" and "settings" press the pause and settings
/// buttons, "key:NAME" taps a key (Tab, Enter, Escape, Left, ...). "start,tap,bot,wait:5" shows five seconds of a match played.
/// </summary>
internal static class ScreenshotScript
{
    /// <summary>An hour of frames; a longer "wait:" is a typo, and "wait:Infinity" would never end.</summary>
    private const double MaxWaitSeconds = 3600;

    private const double WaitLimitSeconds = 120;

    /// <summary>The "wait-" steps and the moment each waits for.</summary>
    private static readonly Dictionary<string, Func<RaylibHost, GameController, bool>> Moments = new()
    {
        ["wait-bomb"] = (host, _) => ScriptedMoments.BombInFlight(host.Scene),
        ["wait-spikes"] = (host, _) => ScriptedMoments.SpikesRaised(host.Scene),
        ["wait-shield"] = (_, controller) => ScriptedMoments.Shielded(controller),
        ["wait-final"] = (_, controller) => controller.GameState == EGameState.FINAL_BATTLE,
    };

    public static string? Validate(string script)
    {
        foreach (var step in Steps(script))
        {
            if (step is not ("start" or "tap" or "home" or "name" or "bot" or "pause" or "settings") && !Moments.ContainsKey(step) && !TryWait(step, out _)
                && !TryScreen(step, out _) && !TryWindow(step, out _) && !TryKey(step, out _))
            {
                return $"unknown script step '{step}' (use start, tap, home, name, bot, pause, settings, key:NAME, show:SCREEN, window:WxH, wait:SECONDS, wait-bomb, wait-spikes, wait-shield or wait-final).";
            }
        }

        return null;
    }

    /// <summary>Plays <paramref name="script"/>; <paramref name="beforeEachFrame"/> runs ahead of every frame (a test steps its clock there).</summary>
    public static void Run(RaylibHost host, GameController controller, string script, Action? beforeEachFrame = null)
    {
        PlayerBot? bot = null;
        void RunFrame()
        {
            beforeEachFrame?.Invoke();
            bot?.Step();
            host.RunFrame();
        }

        RunFrame();
        foreach (var step in Steps(script))
        {
            if (step == "start")
            {
                controller.StartButtonPressEvent.Invoke();
            }
            else if (step == "tap")
            {
                controller.UIController.ShowedScreens.LastOrDefault()?.GetComponent<StartTutorialView>()?.OnClick.Invoke();
            }
            else if (step == "home")
            {
                controller.HomeButtonPressEvent.Invoke();
            }
            else if (step == "name")
            {
                controller.ChangeNameButtonPressEvent.Invoke();
            }
            else if (step == "pause")
            {
                controller.PauseButtonPressEvent.Invoke();
            }
            else if (step == "settings")
            {
                controller.SettingsButtonPressEvent.Invoke();
            }
            else if (TryKey(step, out var key))
            {
                TapKey(host, key, RunFrame);
            }
            else if (step == "bot")
            {
                var input = new ScriptedInput { ScreenSize = new Vec2(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight()) };
                host.Input.Source = input;
                bot = new PlayerBot(controller, input);
            }
            else if (TryScreen(step, out var screen))
            {
                controller.UIController.ShowScreen(screen);
            }
            else if (TryWindow(step, out var size))
            {
                Raylib_cs.Raylib.SetWindowSize(size.Width, size.Height);
            }
            else if (Moments.TryGetValue(step, out var reached))
            {
                var until = host.Scene.Time.RealtimeSinceStartup + WaitLimitSeconds;
                while (host.Scene.Time.RealtimeSinceStartup < until && !reached(host, controller))
                {
                    RunFrame();
                }

                continue;
            }
            else if (TryWait(step, out var seconds))
            {
                var until = host.Scene.Time.RealtimeSinceStartup + seconds;
                while (host.Scene.Time.RealtimeSinceStartup < until)
                {
                    RunFrame();
                }

                continue;
            }

            RunFrame();
        }
    }

    /// <summary>Holds the key for one frame through a scripted keyboard, then gives the input back.</summary>
    private static void TapKey(RaylibHost host, Key key, Action runFrame)
    {
        var previous = host.Input.Source;
        var keys = new ScriptedInput { ScreenSize = host.Input.State.ScreenSize, PointerPosition = host.Input.State.PointerPosition };
        host.Input.Source = keys;
        keys.Press(key);
        runFrame();
        keys.Release(key);
        host.Input.Source = previous;
    }

    private static bool TryKey(string step, out Key key)
    {
        key = default;
        return step.StartsWith("key:", StringComparison.Ordinal)
            && Enum.TryParse(step.AsSpan(4), ignoreCase: true, out key)
            && Enum.IsDefined(key)
            && !char.IsDigit(step[4]);
    }

    private static string[] Steps(string script) => script.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    private static bool TryWait(string step, out double seconds)
    {
        seconds = 0;
        return step.StartsWith("wait:", StringComparison.Ordinal)
            && double.TryParse(step.AsSpan(5), NumberStyles.Float, CultureInfo.InvariantCulture, out seconds)
            && seconds is >= 0 and <= MaxWaitSeconds;
    }

    private static bool TryScreen(string step, out EUIScreen screen)
    {
        screen = default;
        return step.StartsWith("show:", StringComparison.Ordinal)
            && Enum.TryParse(step.AsSpan(5), ignoreCase: false, out screen)
            && Enum.IsDefined(screen)
            && !char.IsDigit(step[5]);
    }

    private static bool TryWindow(string step, out (int Width, int Height) size)
    {
        size = default;
        return step.StartsWith("window:", StringComparison.Ordinal) && WindowSize.TryParse(step[7..], out size);
    }
}
