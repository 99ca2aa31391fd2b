namespace BentoDays.Engine.Raylib.Hosting;

/// <summary>A window's place on the screen: the position and size of its drawing area, in screen pixels.</summary>
/// <param name="X">The left edge of the drawing area (inside the window manager's frame).</param>
/// <param name="Y">The top edge of the drawing area.</param>
/// <param name="Width">The drawing area's width.</param>
/// <param name="Height">The drawing area's height.</param>
public readonly record struct WindowBounds(int X, int Y, int Width, int Height);
