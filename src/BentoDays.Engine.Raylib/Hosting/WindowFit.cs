namespace BentoDays.Engine.Raylib.Hosting;

/// <summary>
/// Fits a window into the part of the screen it may use: a size that does not fit, frame included, is
/// scaled down keeping its shape (never below the smallest size), and a position that would put any of
/// the frame off the area is replaced by the area's centre.
/// </summary>
public static class WindowFit
{
    /// <summary>The window for a drawing area of <paramref name="width"/> x <paramref name="height"/>.</summary>
    /// <param name="width">The wanted width.</param>
    /// <param name="height">The wanted height.</param>
    /// <param name="position">The wanted position of the drawing area, or null to centre it.</param>
    /// <param name="area">The work area (the monitor less panels).</param>
    /// <param name="frame">The window manager's frame: left, right, top and bottom widths (zeros without one).</param>
    /// <param name="minWidth">The smallest width.</param>
    /// <param name="minHeight">The smallest height.</param>
    public static WindowBounds Fit(int width, int height, (int X, int Y)? position, WindowBounds area, (int Left, int Right, int Top, int Bottom) frame, int minWidth, int minHeight)
    {
        var roomWidth = Math.Max(1, area.Width - frame.Left - frame.Right);
        var roomHeight = Math.Max(1, area.Height - frame.Top - frame.Bottom);
        width = Math.Max(width, 1);
        height = Math.Max(height, 1);
        var scale = Math.Min(1.0, Math.Min((double)roomWidth / width, (double)roomHeight / height));
        var w = Math.Max((int)Math.Floor(width * scale), minWidth);
        var h = Math.Max((int)Math.Floor(height * scale), minHeight);

        if (position is { } p && Inside(p.X, p.Y, w, h, area, frame)) return new WindowBounds(p.X, p.Y, w, h);
        var x = area.X + frame.Left + Math.Max(0, (roomWidth - w) / 2);
        var y = area.Y + frame.Top + Math.Max(0, (roomHeight - h) / 2);
        return new WindowBounds(x, y, w, h);
    }

    private static bool Inside(int x, int y, int w, int h, WindowBounds area, (int Left, int Right, int Top, int Bottom) frame) =>
        x - frame.Left >= area.X && y - frame.Top >= area.Y
        && x + w + frame.Right <= area.X + area.Width && y + h + frame.Bottom <= area.Y + area.Height;
}
