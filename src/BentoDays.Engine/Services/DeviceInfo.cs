using BentoDays.Engine.Core;

namespace BentoDays.Engine.Services;

/// <summary>
/// Answers whether the game runs on a phone or a tablet. A screen is a tablet when its diagonal is
/// above <see cref="TabletMinDiagonalInches"/> inches and it is squarish: the longer side divided by
/// the shorter, as a whole number, is at most 1 (so 4:3 and 16:10 are tablets, 2:1 and taller are
/// phones). An override (the <c>--device</c> option) wins over the measurement. The screen is read on
/// every query, so a resized window is classified anew.
/// </summary>
public sealed class DeviceInfo
{
    /// <summary>The diagonal a tablet must exceed, in inches.</summary>
    public const float TabletMinDiagonalInches = 6.5f;

    private readonly ScreenInfo _screen;

    /// <summary>Classifies <paramref name="screen"/>, unless <paramref name="overrideType"/> forces a type (null: measure).</summary>
    public DeviceInfo(ScreenInfo screen, DeviceType? overrideType = null)
    {
        ArgumentNullException.ThrowIfNull(screen);
        _screen = screen;
        Override = overrideType;
    }

    /// <summary>The forced type, or null to measure the screen.</summary>
    public DeviceType? Override { get; set; }

    /// <summary>The device type: the override if any, else the screen's classification.</summary>
    public DeviceType Type => Override ?? Classify(_screen.Width, _screen.Height, _screen.Dpi);

    /// <summary>True when <see cref="Type"/> is <see cref="DeviceType.Tablet"/>.</summary>
    public bool IsTablet => Type == DeviceType.Tablet;

    /// <summary>The screen's diagonal in inches.</summary>
    public float DiagonalInches => Diagonal(_screen.Width, _screen.Height, _screen.Dpi);

    /// <summary>The loop's registered device query, or one measuring the loop's screen without an override.</summary>
    public static DeviceInfo For(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var info = loop.Services.Find<DeviceInfo>();
        if (info is null)
        {
            info = new DeviceInfo(loop.Screen);
            loop.Services.Set(info);
        }
        return info;
    }

    /// <summary>The diagonal in inches of a <paramref name="width"/> × <paramref name="height"/> pixel screen at <paramref name="dpi"/>.</summary>
    public static float Diagonal(int width, int height, float dpi) => (float)DiagonalExact(width, height, dpi);

    /// <summary>Phone or tablet for a screen of that size and density.</summary>
    public static DeviceType Classify(int width, int height, float dpi)
    {
        var longer = Math.Max(width, height);
        var shorter = Math.Min(width, height);
        if (shorter <= 0) return DeviceType.Phone;
        var squarish = longer / shorter <= 1;
        return squarish && DiagonalExact(width, height, dpi) > TabletMinDiagonalInches ? DeviceType.Tablet : DeviceType.Phone;
    }

    // Double precision, so a screen exactly on the limit is not pushed over it by rounding.
    private static double DiagonalExact(int width, int height, float dpi)
    {
        if (!(dpi > 0f) || !float.IsFinite(dpi)) dpi = ScreenInfo.DefaultDpi;
        return Math.Sqrt((double)width * width + (double)height * height) / dpi;
    }

    /// <inheritdoc />
    public override string ToString() => $"{Type} ({DiagonalInches:0.0} in{(Override is null ? "" : ", forced")})";
}
