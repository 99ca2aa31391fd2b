namespace BentoDays.Engine.Hosting;

/// <summary>
/// The desktop window as the game may steer it; a window host registers one in
/// <see cref="Core.GameLoop.Services"/> while its window is open (headless runs have none).
/// </summary>
public interface IWindowControl
{
    /// <summary>True while the window covers its monitor (by the game's own toggle or the window manager's).</summary>
    bool IsFullscreen { get; }

    /// <summary>Covers the monitor with a borderless window, or goes back to the window as it was.</summary>
    void SetFullscreen(bool fullscreen);

    /// <summary>
    /// Raised when a window that has had the keyboard focus loses it or is minimised. A window that never
    /// had the focus (an X display without a window manager) never raises it.
    /// </summary>
    event Action? FocusLost;
}
