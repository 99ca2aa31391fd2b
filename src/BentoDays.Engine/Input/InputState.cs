using System.Numerics;

namespace BentoDays.Engine.Input;

/// <summary>
/// The input of the current frame: one pointer (mouse or touch), its movement, keys and one gamepad. A
/// host (the window, a replay or a test script) fills it at the start of each frame through
/// <see cref="BeginFrame"/> and the setters; game code only reads it. The focus navigation of the
/// interface may then take the pointer over (<see cref="TakePointer"/>), so keys and pad buttons act
/// through the same pointer as the mouse.
/// </summary>
public sealed class InputState
{
    /// <summary>Pixels of horizontal pointer movement per unit of the "Mouse X" axis is 1 / this.</summary>
    public const float MouseAxisScale = 0.1f;

    private const int KeyCount = (int)Key.RightControl + 1;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly bool[] _released = new bool[KeyCount];
    private readonly bool[] _consumed = new bool[KeyCount];
    private const int PadButtonCount = (int)GamepadButton.Start + 1;
    private readonly bool[] _padHeld = new bool[PadButtonCount];
    private readonly bool[] _padPressed = new bool[PadButtonCount];
    private readonly bool[] _padReleased = new bool[PadButtonCount];
    private bool _hasPosition;
    private bool _heldAtFrameStart;
    private Vector2 _positionAtFrameStart;

    /// <summary>The pointer went down this frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The pointer is down this frame (including the frame it went down).</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The pointer went up this frame.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>The pointer position in screen pixels, origin top left.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The pointer movement since the previous frame, in pixels (y down).</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Mouse wheel movement this frame (positive away from the user).</summary>
    public float Scroll { get; private set; }

    /// <summary>
    /// Set by the user interface when this frame's press, hold or release belongs to a widget that keeps
    /// it (a button), so the 3D scene below must ignore it. Only engine systems set it.
    /// </summary>
    public bool PointerOverUI { get; internal set; }

    /// <summary>Set while a full-screen overlay (an advertisement card) takes all input from the game. Only engine systems set it.</summary>
    public bool Blocked { get; internal set; }

    /// <summary>The pointer went down this frame and nothing above the scene took it.</summary>
    public bool ScenePointerPressed => PointerPressed && !PointerOverUI && !Blocked;

    /// <summary>The pointer is held and nothing above the scene took it.</summary>
    public bool ScenePointerHeld => PointerHeld && !PointerOverUI && !Blocked;

    /// <summary>The pointer went up this frame and nothing above the scene took it.</summary>
    public bool ScenePointerReleased => PointerReleased && !PointerOverUI && !Blocked;

    /// <summary>Starts a new frame: the per-frame flags are cleared; held state carries over.</summary>
    public void BeginFrame()
    {
        _heldAtFrameStart = PointerHeld;
        _positionAtFrameStart = PointerPosition;
        HostPointerMoved = false;
        // A pointer the focus navigation took last frame goes back to where the host left it, so the host's
        // setters and the input recording see the host's own pointer only.
        PointerHeld = HostPointerDown;
        PointerPosition = HostPointerPosition;
        PointerPressed = false;
        PointerReleased = false;
        PointerDelta = Vector2.Zero;
        Scroll = 0;
        PointerOverUI = false;
        Array.Clear(_pressed);
        Array.Clear(_released);
        Array.Clear(_consumed);
        Array.Clear(_padPressed);
        Array.Clear(_padReleased);
    }

    /// <summary>The host set a pointer position this frame that differs from the one it set before (the mouse moved).</summary>
    public bool HostPointerMoved { get; private set; }

    /// <summary>The last pointer position the host set (before any focus navigation took the pointer).</summary>
    public Vector2 HostPointerPosition { get; private set; }

    /// <summary>The last pointer button state the host set.</summary>
    public bool HostPointerDown { get; private set; }

    /// <summary>The left stick of the gamepad, each axis in [−1, 1] with the dead zone taken out, y up.</summary>
    public Vector2 PadStick { get; private set; }

    /// <summary>Sets whether the pad's <paramref name="button"/> is down; a change sets its pressed or released flag.</summary>
    public void SetPadButton(GamepadButton button, bool down)
    {
        var i = (int)button;
        if ((uint)i >= PadButtonCount) return;
        if (down && !_padHeld[i]) _padPressed[i] = true;
        if (!down && _padHeld[i]) _padReleased[i] = true;
        _padHeld[i] = down;
    }

    /// <summary>Sets the pad's left stick (after its dead zone; see <see cref="Core.GamepadReader"/>), clamped to length 1.</summary>
    public void SetPadStick(Vector2 value)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) value = Vector2.Zero;
        PadStick = value.LengthSquared() > 1f ? Vector2.Normalize(value) : value;
    }

    /// <summary>The pad's button went down this frame.</summary>
    public bool IsPadPressed(GamepadButton button) => (uint)button < PadButtonCount && _padPressed[(int)button];

    /// <summary>The pad's button is down.</summary>
    public bool IsPadHeld(GamepadButton button) => (uint)button < PadButtonCount && _padHeld[(int)button];

    /// <summary>The pad's button went up this frame.</summary>
    public bool IsPadReleased(GamepadButton button) => (uint)button < PadButtonCount && _padReleased[(int)button];

    /// <summary>
    /// Replaces this frame's pointer with one that stands at <paramref name="position"/>, down or up: its
    /// pressed and released flags and its movement are measured from where the pointer was at the end of
    /// the last frame, whatever the host reported in between. The focus navigation uses it to press where
    /// the focus is, as a mouse would.
    /// </summary>
    public void TakePointer(Vector2 position, bool down)
    {
        PointerPosition = position;
        PointerDelta = _hasPosition ? position - _positionAtFrameStart : Vector2.Zero;
        _hasPosition = true;
        PointerHeld = down;
        PointerPressed = down && !_heldAtFrameStart;
        PointerReleased = !down && _heldAtFrameStart;
    }

    /// <summary>Moves the pointer to <paramref name="position"/>; the delta is measured from the last position.</summary>
    public void SetPointerPosition(Vector2 position)
    {
        if (position != HostPointerPosition) HostPointerMoved = true;
        HostPointerPosition = position;
        if (_hasPosition) PointerDelta += position - PointerPosition;
        PointerPosition = position;
        _hasPosition = true;
    }

    /// <summary>Sets whether the pointer is down; a change sets the pressed or released flag of this frame.</summary>
    public void SetPointerDown(bool down)
    {
        HostPointerDown = down;
        if (down && !PointerHeld) PointerPressed = true;
        if (!down && PointerHeld) PointerReleased = true;
        PointerHeld = down;
    }

    /// <summary>Adds wheel movement for this frame.</summary>
    public void AddScroll(float amount) => Scroll += amount;

    /// <summary>Sets whether <paramref name="key"/> is down; a change sets its pressed or released flag.</summary>
    public void SetKey(Key key, bool down)
    {
        var i = (int)key;
        if ((uint)i >= KeyCount || key == Key.None) return;
        if (down && !_held[i]) _pressed[i] = true;
        if (!down && _held[i]) _released[i] = true;
        _held[i] = down;
    }

    /// <summary>Reports a key that went down and up within this frame (a tap).</summary>
    public void TapKey(Key key)
    {
        var i = (int)key;
        if ((uint)i >= KeyCount || key == Key.None) return;
        _pressed[i] = true;
        _released[i] = true;
    }

    /// <summary>
    /// Takes this frame's press of <paramref name="key"/> for something above the game (an overlay's back
    /// button): it no longer reads as pressed, and <see cref="IsKeyConsumed"/> tells that it was used.
    /// </summary>
    public void ConsumeKey(Key key)
    {
        var i = (int)key;
        if ((uint)i >= KeyCount || !_pressed[i]) return;
        _pressed[i] = false;
        _consumed[i] = true;
    }

    /// <summary>The key's press of this frame was taken by <see cref="ConsumeKey"/>.</summary>
    public bool IsKeyConsumed(Key key) => (uint)key < KeyCount && _consumed[(int)key];

    /// <summary>The key went down this frame.</summary>
    public bool IsKeyPressed(Key key) => (uint)key < KeyCount && _pressed[(int)key];

    /// <summary>The key is down.</summary>
    public bool IsKeyHeld(Key key) => (uint)key < KeyCount && _held[(int)key];

    /// <summary>The key went up this frame.</summary>
    public bool IsKeyReleased(Key key) => (uint)key < KeyCount && _released[(int)key];

    /// <summary>
    /// A named axis. "Mouse X" and "Mouse Y" are the pointer movement of this frame × 0.1 (y grows upward);
    /// "Horizontal" and "Vertical" are −1, 0 or 1 from the arrow keys and WASD.
    /// </summary>
    public float GetAxis(string name) => name switch
    {
        "Mouse X" => PointerDelta.X * MouseAxisScale,
        "Mouse Y" => -PointerDelta.Y * MouseAxisScale,
        "Horizontal" => KeyAxis(Key.Right, Key.D) - KeyAxis(Key.Left, Key.A),
        "Vertical" => KeyAxis(Key.Up, Key.W) - KeyAxis(Key.Down, Key.S),
        _ => throw new ArgumentException($"Unknown input axis '{name}'.", nameof(name)),
    };

    private float KeyAxis(Key a, Key b) => IsKeyHeld(a) || IsKeyHeld(b) ? 1f : 0f;
}
