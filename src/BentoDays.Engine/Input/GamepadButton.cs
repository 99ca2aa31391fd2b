namespace BentoDays.Engine.Input;

/// <summary>The buttons of a gamepad in the common layout (A at the bottom of the face buttons, B to its right).</summary>
public enum GamepadButton
{
    /// <summary>The bottom face button (confirm).</summary>
    A,

    /// <summary>The right face button (back).</summary>
    B,

    /// <summary>The left face button.</summary>
    X,

    /// <summary>The top face button.</summary>
    Y,

    /// <summary>Up on the directional pad.</summary>
    DpadUp,

    /// <summary>Down on the directional pad.</summary>
    DpadDown,

    /// <summary>Left on the directional pad.</summary>
    DpadLeft,

    /// <summary>Right on the directional pad.</summary>
    DpadRight,

    /// <summary>The upper left shoulder button (bumper).</summary>
    LeftShoulder,

    /// <summary>The upper right shoulder button (bumper).</summary>
    RightShoulder,

    /// <summary>The small button left of centre (Back, View or Select).</summary>
    Back,

    /// <summary>The small button right of centre (Start, Menu or Options).</summary>
    Start,
}
