using Raylib_cs;

namespace BentoDays.Engine.Raylib.Overlays;

/// <summary>The colours the window's own overlays (notices, advertisement cards) share, so they read as one family.</summary>
internal static class OverlayStyle
{
    /// <summary>The sheet over the window behind a card.</summary>
    public static readonly Color Dim = new(20, 16, 12, 190);

    /// <summary>Titles and body text on a light card.</summary>
    public static readonly Color Ink = new(58, 46, 38, 255);

    /// <summary>Secondary text on a light card.</summary>
    public static readonly Color SoftInk = new(96, 84, 74, 255);

    /// <summary>The soft shadow under cards and buttons.</summary>
    public static readonly Color Shadow = new(0, 0, 0, 70);
}
