using BentoDays.Engine.Core;

namespace BentoDays.Engine.Raylib.Hosting;

/// <summary>Turns what a monitor reports about itself into a pixel density.</summary>
public static class DisplayDensity
{
    /// <summary>Densities outside this range are taken for made-up monitor sizes (virtual displays report some).</summary>
    public const float MinPlausibleDpi = 50f;

    /// <summary>The upper end of the plausible range.</summary>
    public const float MaxPlausibleDpi = 1000f;

    /// <summary>
    /// Dots per inch of a monitor <paramref name="pixelWidth"/> pixels wide and <paramref name="millimetreWidth"/> mm
    /// wide; <see cref="ScreenInfo.DefaultDpi"/> when either is unknown (0) or the result is implausible.
    /// </summary>
    public static float FromMonitor(int pixelWidth, int millimetreWidth)
    {
        if (pixelWidth <= 0 || millimetreWidth <= 0) return ScreenInfo.DefaultDpi;
        var dpi = pixelWidth * 25.4f / millimetreWidth;
        return dpi is >= MinPlausibleDpi and <= MaxPlausibleDpi ? dpi : ScreenInfo.DefaultDpi;
    }
}
