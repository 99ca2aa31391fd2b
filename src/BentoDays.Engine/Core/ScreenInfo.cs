namespace BentoDays.Engine.Core;

/// <summary>The size of the game's drawing surface in pixels and its density, kept up to date by the host.</summary>
public sealed class ScreenInfo
{
    /// <summary>The density assumed when the display reports none or an implausible one.</summary>
    public const float DefaultDpi = 96f;

    /// <summary>The drawing surface's width in pixels.</summary>
    public int Width { get; private set; } = 540;
    /// <summary>The drawing surface's height in pixels.</summary>
    public int Height { get; private set; } = 960;
    /// <summary>Pixels per inch of the display; <see cref="DefaultDpi"/> when it reports none or an implausible one.</summary>
    public float Dpi { get; private set; } = DefaultDpi;

    /// <summary>Sets the size (and optionally the density) of the surface.</summary>
    public void Set(int width, int height, float? dpi = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height}", "The screen size must be positive.");
        Width = width;
        Height = height;
        if (dpi is { } d) Dpi = d is > 20 and < 2000 ? d : DefaultDpi;
    }

    /// <inheritdoc />
    public override string ToString() => $"{Width}x{Height} @ {Dpi} dpi";
}
