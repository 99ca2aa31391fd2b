namespace BentoDays.Engine.Input;

/// <summary>The buttons of a gamepad in the common layout (A at the bottom of the face buttons, B to its right).</summary>
public enum GamepadButton
{
    A,
    B,
    X,
    Y,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    LeftShoulder,
    RightShoulder,
    Back,
    Start,
}
