namespace BentoDays.Engine.Input;

/// <summary>An on-screen joystick's two values, each in [−1, 1] and 0 when untouched.</summary>
public interface IJoystick
{
    /// <summary>Left to right, −1 to 1 (right positive); 0 when untouched.</summary>
    float Horizontal { get; }
    /// <summary>Down to up, −1 to 1 (up positive); 0 when untouched.</summary>
    float Vertical { get; }
}
