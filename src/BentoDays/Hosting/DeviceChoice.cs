namespace BentoDays.Hosting;

/// <summary>What the device query answers (<c>--device</c>).</summary>
public enum DeviceChoice
{
    /// <summary>Decided from the window's shape.</summary>
    Auto,

    /// <summary>Always a phone.</summary>
    Phone,

    /// <summary>Always a tablet.</summary>
    Tablet,
}
