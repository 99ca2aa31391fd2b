using System.Globalization;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Hosting;
using BentoDays.Engine.Input;
using BentoDays.Engine.Services;
using BentoDays.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace BentoDays.Engine.Raylib.Hosting;

/// <summary>
/// The open window's desktop manners: its icon, a size and place that fit the work area with the
/// frame on screen, the smallest size held on every resize (also without a window manager, which
/// would otherwise ignore the hint), F11 and Alt+Enter for full screen, the pointer's shape (a hand over what takes a click, the move cursor over
/// what can be carried, a sideways one over what scrolls), focus loss reported, and the
/// last windowed size and place kept so the next start can reopen there.
/// </summary>
internal sealed class DesktopWindow(RaylibHostOptions options, ILog log) : IWindowControl
{
    // The window manager sets the frame's extents a few frames after the window maps.
    private const int FramePollFrames = 180;
    private const int FramePollInterval = 10;

    /// <summary>The start of the log line once the window manager's frame (left, right, top, bottom) is known and the window fits with it.</summary>
    public const string FramedLogPrefix = "The window manager's frame is ";

    private PointerShape _shape;
    private bool _everFocused;
    private bool _focusLossReported;
    private bool _frameChecked;
    private WindowBounds _area;
    private (int Width, int Height) _monitorSize, _monitorFor;
    private long _monitorReadAt;

    /// <inheritdoc />
    public event Action? FocusLost;

    /// <inheritdoc />
    public bool IsFullscreen => IsWindowState(ConfigFlags.BorderlessWindowMode) || IsWindowFullscreen() || CoversMonitor();

    /// <summary>The window's size and place the last time it was an ordinary window (not full screen, not minimised).</summary>
    public WindowBounds? WindowedBounds { get; private set; }

    /// <inheritdoc />
    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen == IsWindowState(ConfigFlags.BorderlessWindowMode)) return;
        // Borderless rather than exclusive: the monitor keeps its mode, and a portrait game on a
        // landscape monitor does not flicker through a mode change.
        ToggleBorderlessWindowed();
        log.Info(fullscreen ? "Full screen." : "Windowed.");
    }

    /// <summary>Sets the icon and fits the just-opened window to the screen (full screen when asked).</summary>
    public void Place()
    {
        if (options.Icon is { } icon) SetIcon(icon);
        var monitor = GetCurrentMonitor();
        var origin = GetMonitorPosition(monitor);
        _area = X11Desktop.WorkArea() is { } work
            ? new WindowBounds(work.X, work.Y, work.Width, work.Height)
            : new WindowBounds((int)origin.X, (int)origin.Y, GetMonitorWidth(monitor), GetMonitorHeight(monitor));
        if (_area.Width <= 0 || _area.Height <= 0) return;
        Fit((0, 0, 0, 0), options.Position, logScaling: true);
        if (options.Fullscreen) SetFullscreen(true);
    }

    /// <summary>One frame's window chores, before the game's frame; <paramref name="shape"/> is what the pointer is over.</summary>
    public void Update(InputState live, long frame, PointerShape shape)
    {
        if (shape != _shape)
        {
            _shape = shape;
            SetMouseCursor(shape switch
            {
                PointerShape.Press => MouseCursor.PointingHand,
                PointerShape.Carry => MouseCursor.ResizeAll,
                PointerShape.Scroll => MouseCursor.ResizeEw,
                _ => MouseCursor.Default,
            });
        }
        var altEnter = (IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt)) && live.IsKeyPressed(Key.Enter);
        if (live.IsKeyPressed(Key.F11) || altEnter) SetFullscreen(!IsWindowState(ConfigFlags.BorderlessWindowMode));
        if (altEnter) live.ConsumeKey(Key.Enter);

        var minimized = IsWindowMinimized();
        if (!minimized && !IsFullscreen)
        {
            HoldSmallestSize();
            if (!_frameChecked && frame <= FramePollFrames && frame % FramePollInterval == 0) CheckFrame();
            var position = GetWindowPosition();
            WindowedBounds = new WindowBounds((int)position.X, (int)position.Y, GetScreenWidth(), GetScreenHeight());
        }
        TrackFocus(minimized);
    }

    /// <summary>The window is minimised or hidden and no frame runs: reported as a loss of focus.</summary>
    public void NoticeHidden() => TrackFocus(minimized: true);

    private void HoldSmallestSize()
    {
        var width = GetScreenWidth();
        var height = GetScreenHeight();
        if (width >= options.MinWidth && height >= options.MinHeight) return;
        log.Once("window.below-minimum", LogLevel.Info,
            $"The window was made {width}x{height}, below the smallest size; it is held at {options.MinWidth}x{options.MinHeight} or more.");
        SetWindowSize(Math.Max(width, options.MinWidth), Math.Max(height, options.MinHeight));
    }

    // Once the window manager has framed the window: move it so the whole frame is on the work area.
    private void CheckFrame()
    {
        if (X11Desktop.FrameExtents() is not { } frame) return;
        _frameChecked = true;
        var position = GetWindowPosition();
        Fit(frame, ((int)position.X, (int)position.Y), logScaling: false);
        log.Info($"{FramedLogPrefix}{frame.Left}, {frame.Right}, {frame.Top}, {frame.Bottom}: the window fits inside the work area with it.");
    }

    private void Fit((int Left, int Right, int Top, int Bottom) frame, (int X, int Y)? position, bool logScaling)
    {
        var width = GetScreenWidth();
        var height = GetScreenHeight();
        var fit = WindowFit.Fit(options.Width, options.Height, position, _area, frame, options.MinWidth, options.MinHeight);
        if (logScaling && (fit.Width < options.Width || fit.Height < options.Height))
        {
            log.Info(string.Create(CultureInfo.InvariantCulture,
                $"The window size {options.Width}x{options.Height} does not fit the screen's {_area.Width}x{_area.Height} work area; opening {fit.Width}x{fit.Height}, the same shape."));
        }
        if (fit.Width != width || fit.Height != height) SetWindowSize(fit.Width, fit.Height);
        SetWindowPosition(fit.X, fit.Y);
    }

    private void TrackFocus(bool minimized)
    {
        var focused = IsWindowFocused();
        if (focused && !minimized)
        {
            _everFocused = true;
            _focusLossReported = false;
            return;
        }
        if (!_everFocused || _focusLossReported) return;
        _focusLossReported = true;
        log.Info(minimized ? "The window was minimised." : "The window lost the focus.");
        FocusLost?.Invoke();
    }

    // Finding the window's monitor asks the X server about every monitor (half a millisecond a frame), so its
    // size is read again only when the window's size changed or a second has passed.
    private bool CoversMonitor()
    {
        var (width, height) = (GetScreenWidth(), GetScreenHeight());
        var now = Environment.TickCount64;
        if (width != _monitorFor.Width || height != _monitorFor.Height || now - _monitorReadAt >= 1000)
        {
            var monitor = GetCurrentMonitor();
            _monitorSize = (GetMonitorWidth(monitor), GetMonitorHeight(monitor));
            (_monitorFor, _monitorReadAt) = ((width, height), now);
        }
        return width >= _monitorSize.Width && height >= _monitorSize.Height;
    }

    private static unsafe void SetIcon(Sprite icon)
    {
        var pixels = icon.GetPixels();
        if (pixels.Length == 0 || pixels.Length != icon.Width * icon.Height) return;
        var image = GenImageColor(icon.Width, icon.Height, Color.Blank);
        try
        {
            var data = (byte*)image.Data;
            for (var i = 0; i < pixels.Length; i++)
            {
                var c = pixels[i];
                data[4 * i] = c.R;
                data[4 * i + 1] = c.G;
                data[4 * i + 2] = c.B;
                data[4 * i + 3] = c.A;
            }
            SetWindowIcon(image);
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
