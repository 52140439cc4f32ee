using Engine.Core;
using Engine.Mathematics;

namespace Engine.Input;

/// <summary>
/// An on-screen stick that appears where the pointer goes down in the lower part of the screen.
/// The knob follows the drag up to <see cref="Radius"/>; the direction is the knob's offset over the
/// radius with y pointing up the screen. Arrow keys and WASD give the same vector, normalised; without them a
/// gamepad's left stick (past its dead zone) or its D-pad does.
/// Released or switched off, the direction is zero.
/// </summary>
public sealed class FloatingJoystick : Component
{
    private InputSystem? input;

    /// <summary>Knob travel as a fraction of the screen height.</summary>
    public float Radius { get; set; } = 0.07f;

    /// <summary>Presses below this fraction of the screen height (from the top) grab the stick.</summary>
    public float ActiveAreaTop { get; set; } = 0.35f;

    /// <summary>Stick tilts up to this length read as rest, since worn sticks never quite centre.</summary>
    public const float PadDeadZone = 0.2f;

    public Vec2 Direction { get; private set; }

    public bool IsDragging { get; private set; }

    /// <summary>Where the stick appeared, in screen pixels (y down).</summary>
    public Vec2 Centre { get; private set; }

    /// <summary>Where the knob is drawn, in screen pixels (y down).</summary>
    public Vec2 Knob { get; private set; }

    public float RadiusPixels(InputState state) => Radius * state.ScreenSize.Y;

    protected internal override void OnEnable()
    {
        input = Scene.GetSystem<InputSystem>();
        input?.Register(this);
    }

    protected internal override void OnDisable()
    {
        input?.Unregister(this);
        IsDragging = false;
        Direction = Vec2.Zero;
    }

    internal void Track(InputState state)
    {
        var radius = RadiusPixels(state);
        if (state.PointerPressedThisFrame && state.PointerPosition.Y >= ActiveAreaTop * state.ScreenSize.Y)
        {
            IsDragging = true;
            Centre = state.PointerPosition;
        }
        else if (!state.PointerHeld)
        {
            IsDragging = false;
        }

        if (IsDragging)
        {
            var offset = state.PointerPosition - Centre;
            var length = offset.Length();
            if (length > radius)
            {
                offset *= radius / length;
            }

            Knob = Centre + offset;
            Direction = new Vec2(offset.X / radius, -offset.Y / radius);
            return;
        }

        Knob = Centre;
        var keys = KeyboardDirection(state);
        Direction = keys != Vec2.Zero ? keys : PadDirection(state.Gamepad);
    }

    /// <summary>The stick past its dead zone, rescaled so a gentle tilt steers gently; else the D-pad, normalised.</summary>
    public static Vec2 PadDirection(GamepadState pad)
    {
        var stick = pad.LeftStick;
        var length = VecMath.Length(stick);
        if (length > PadDeadZone)
        {
            return stick / length * MathF.Min(1f, (length - PadDeadZone) / (1f - PadDeadZone));
        }

        var x = Pressed(pad, PadButton.DPadRight) - Pressed(pad, PadButton.DPadLeft);
        var y = Pressed(pad, PadButton.DPadUp) - Pressed(pad, PadButton.DPadDown);
        var v = new Vec2(x, y);
        return v == Vec2.Zero ? v : v / VecMath.Length(v);
    }

    private static float Pressed(GamepadState pad, PadButton button) => pad.IsDown(button) ? 1f : 0f;

    private static Vec2 KeyboardDirection(InputState state)
    {
        var x = Axis(state, Key.Right, Key.D) - Axis(state, Key.Left, Key.A);
        var y = Axis(state, Key.Up, Key.W) - Axis(state, Key.Down, Key.S);
        var v = new Vec2(x, y);
        return v == Vec2.Zero ? v : v / VecMath.Length(v);
    }

    private static float Axis(InputState state, Key arrow, Key letter) =>
        state.IsKeyDown(arrow) || state.IsKeyDown(letter) ? 1f : 0f;
}
