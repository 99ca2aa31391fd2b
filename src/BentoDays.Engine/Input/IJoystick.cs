namespace BentoDays.Engine.Input;

/// <summary>An on-screen joystick's two values, each in [−1, 1] and 0 when untouched.</summary>
public interface IJoystick
{
    float Horizontal { get; }
    float Vertical { get; }
}
