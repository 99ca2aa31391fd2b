using System.Numerics;

namespace BentoDays.Engine.Input;

/// <summary>
/// One gamepad as a host's input backend sees it: whether one is plugged in, its buttons and its left
/// stick as the device reports them (no dead zone). <see cref="Core.GamepadReader"/> turns it into the
/// frame's <see cref="InputState"/>; tests hand in a fake one.
/// </summary>
public interface IGamepad
{
    /// <summary>A pad is plugged in and usable.</summary>
    bool IsConnected { get; }

    /// <summary>The pad's name as the system reports it (only read while connected).</summary>
    string Name { get; }

    /// <summary>Whether <paramref name="button"/> is down.</summary>
    bool IsDown(GamepadButton button);

    /// <summary>The left stick, each axis in [−1, 1], x to the right and y downwards (as pads report it).</summary>
    Vector2 LeftStick { get; }
}
