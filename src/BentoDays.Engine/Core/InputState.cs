using System.Numerics;

namespace BentoDays.Engine.Core;

/// <summary>
/// The input of the current frame: one pointer (mouse or touch), its movement and keys. A host (the
/// window, a replay or a test script) fills it at the start of each frame through <see cref="BeginFrame"/>
/// and the setters; game code only reads it.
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
    private bool _hasPosition;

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
        PointerPressed = false;
        PointerReleased = false;
        PointerDelta = Vector2.Zero;
        Scroll = 0;
        PointerOverUI = false;
        Array.Clear(_pressed);
        Array.Clear(_released);
        Array.Clear(_consumed);
    }

    /// <summary>Moves the pointer to <paramref name="position"/>; the delta is measured from the last position.</summary>
    public void SetPointerPosition(Vector2 position)
    {
        if (_hasPosition) PointerDelta += position - PointerPosition;
        PointerPosition = position;
        _hasPosition = true;
    }

    /// <summary>Sets whether the pointer is down; a change sets the pressed or released flag of this frame.</summary>
    public void SetPointerDown(bool down)
    {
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
