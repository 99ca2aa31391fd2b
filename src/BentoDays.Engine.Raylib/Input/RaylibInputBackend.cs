using BentoDays.Engine.Core;
using BentoDays.Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Key = BentoDays.Engine.Input.Key;

namespace BentoDays.Engine.Raylib.Input;

/// <summary>
/// Fills the engine's <see cref="InputState"/> from raylib once per frame: the mouse as the pointer
/// (left button), the wheel, every key of <see cref="Key"/> and the first gamepad.
/// </summary>
/// <remarks>
/// raylib samples the mouse button once per frame, so a click whose press and release both fall between
/// two frames would never reach the game. On X11 the button's events are also counted from the server
/// (<see cref="X11ButtonEvents"/>); <see cref="MissedClickFinder"/> spots the clicks raylib missed and
/// <see cref="PointerEdgeTracker"/> reports each as a press in one frame and a release in the next.
/// Dispose closes the X connection; without X11 the button is raylib's alone.
/// </remarks>
public sealed class RaylibInputBackend : IDisposable
{
    private static readonly Key[] s_keys = [.. Enum.GetValues<Key>().Where(k => k != Key.None)];
    private static readonly Dictionary<KeyboardKey, Key> s_fromRaylib = s_keys.ToDictionary(ToRaylib);

    private readonly PointerEdgeTracker _pointer = new();
    private readonly MissedClickFinder _missed = new();
    private X11ButtonEvents? _buttonEvents;
    private bool _buttonEventsTried;
    private readonly RaylibGamepad _pad = new();
    private GamepadReader? _padReader;

    /// <summary>Where a gamepad plugged in or pulled out is named (set before the first frame).</summary>
    public ILog? Log { get; set; }

    /// <summary>
    /// Copies raylib's input (as of its last event poll, at the end of the previous frame) into
    /// <paramref name="input"/>; call after <see cref="InputState.BeginFrame"/>. A click that raylib's poll
    /// missed, or the release of one shown the frame before, comes through here too.
    /// </summary>
    public void Fill(InputState input)
    {
        var events = ReadButtonEvents();
        var (pressed, released) = _missed.Poll(IsMouseButtonPressed(MouseButton.Left), IsMouseButtonReleased(MouseButton.Left),
            events.Presses, events.Releases, IsCursorOnScreen());
        var pointer = _pointer.Poll(IsMouseButtonDown(MouseButton.Left), pressed, released, GetMousePosition());
        // The engine measures pointer movement from positions, so raylib's own delta (bogus on the
        // first frame, when it starts from the screen centre) is never used.
        input.SetPointerPosition(pointer.Position);
        input.SetPointerDown(pointer.Down);
        var wheel = GetMouseWheelMove();
        if (wheel != 0) input.AddScroll(wheel);

        foreach (var key in s_keys) input.SetKey(key, IsKeyDown(ToRaylib(key)));

        // A key pressed and released between two polls is not down any more but still queued: a tap.
        for (var queued = GetKeyPressed(); queued != 0; queued = GetKeyPressed())
        {
            if (s_fromRaylib.TryGetValue((KeyboardKey)queued, out var key) && !input.IsKeyHeld(key)) input.TapKey(key);
        }

        (_padReader ??= new GamepadReader(Log)).Fill(_pad, input);
    }

    /// <summary>Closes the connection the button events come through.</summary>
    public void Dispose()
    {
        _buttonEvents?.Dispose();
        _buttonEvents = null;
    }

    // Opened on the first frame, when the window (and so the display) is known to work.
    private (int Presses, int Releases) ReadButtonEvents()
    {
        if (!_buttonEventsTried)
        {
            _buttonEventsTried = true;
            _buttonEvents = X11ButtonEvents.TryOpen();
        }
        return _buttonEvents?.Read() ?? (0, 0);
    }

    /// <summary>The raylib key for an engine key (<see cref="KeyboardKey.Null"/> for <see cref="Key.None"/>).</summary>
    public static KeyboardKey ToRaylib(Key key) => key switch
    {
        Key.None => KeyboardKey.Null,
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Escape => KeyboardKey.Escape,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Tab => KeyboardKey.Tab,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "This key has no raylib counterpart."),
    };
}
