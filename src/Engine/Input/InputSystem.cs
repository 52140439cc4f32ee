using Engine.Core;

namespace Engine.Input;

/// <summary>Polls the input source at the start of every frame, then moves the joysticks.</summary>
public sealed class InputSystem(IInputSource? source = null) : IFrameSystem
{
    private readonly List<FloatingJoystick> joysticks = [];

    public InputState State { get; } = new();

    /// <summary>Where the input comes from; swapped to hand the controls to a script.</summary>
    public IInputSource? Source { get; set; } = source;

    public static InputSystem AddTo(Scene scene, IInputSource? source = null)
    {
        var system = new InputSystem(source);
        scene.AddSystem(FramePhase.Input, system);
        return system;
    }

    public void Step()
    {
        State.BeginFrame();
        Source?.Poll(State);
        foreach (var joystick in joysticks)
        {
            joystick.Track(State);
        }
    }

    internal void Register(FloatingJoystick joystick) => joysticks.Add(joystick);

    internal void Unregister(FloatingJoystick joystick) => joysticks.RemoveSame(joystick);
}
