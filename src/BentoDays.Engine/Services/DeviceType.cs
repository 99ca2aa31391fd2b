namespace BentoDays.Engine.Services;

/// <summary>The kind of device the game believes it runs on; layouts and cameras differ between them.</summary>
public enum DeviceType
{
    /// <summary>A phone: a narrow portrait screen held close.</summary>
    Phone,
    /// <summary>A tablet: a wider screen with room for more around the play area.</summary>
    Tablet,
}
