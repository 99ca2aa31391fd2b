namespace BentoDays.Engine.Services;

/// <summary>The kind of device the game believes it runs on; layouts and cameras differ between them.</summary>
public enum DeviceType
{
    Phone,
    Tablet,
}
