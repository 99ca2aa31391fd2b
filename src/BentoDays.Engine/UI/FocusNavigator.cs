using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Input;

namespace BentoDays.Engine.UI;

/// <summary>
/// Plays the game with the keyboard or a gamepad through the mouse's own path. A focus stands on one
/// place at a time: a button of the interface (every interactable button the pointer could reach) or a
/// place the game names through an <see cref="IFocusSource"/>. The arrows, WASD, the d-pad and the left
/// stick move it to the nearest place in that direction, Tab and Shift+Tab (the shoulder buttons) go
/// through the places in reading order. Enter, Space or A press the pointer where the focus is, as a
/// mouse click would, so the interface and the scene cannot tell the two apart; on a place that holds, the
/// press stays down, the focus (or the stick, freely) carries the pointer, and acting again lets go.
/// Escape (or the pad's B) while a press is held lets it go; otherwise it is left to the game (back, pause).
/// </summary>
/// <remarks>
/// It runs after the overlays and before the interface's hit testing, so what it presses reaches the
/// buttons and the scene that same frame; the input recording runs before it and keeps the keys, so a
/// replay derives the same presses again. The focus and its ring show from the first key or pad button
/// and go when the mouse moves or is pressed; then the pointer is the mouse's again.
/// </remarks>
public sealed partial class FocusNavigator : EngineSystem
{
    /// <summary>Frames a press made by the focus stays down before it is let go (one press, a few physics steps).</summary>
    public const int TapFrames = 6;

    /// <summary>Seconds a direction is held before it repeats, and between repeats.</summary>
    public const double RepeatDelay = 0.4, RepeatInterval = 0.13;

    /// <summary>How far the stick must lean to move the focus.</summary>
    public const float StickStep = 0.6f;

    /// <inheritdoc />
    public override SystemOrder Order => SystemOrder.Focus;

    private readonly List<IFocusSource> _sources = [];
    private readonly List<FocusTarget> _targets = [];
    private readonly List<Widget> _widgets = [];
    private readonly HashSet<object> _lastKeys = [];
    private bool _hadPlaces;
    private bool _active;
    private object? _focusKey;
    private object? _placeKey;
    private UIRect _focusRect;
    private Vector2 _pointer;
    private bool _down;
    private bool _holding;
    private bool _freePointer;
    private int _tapFramesLeft;
    private bool _lastHostDown;
    private Vector2 _lastDirection;
    private double _repeatAt;

    /// <summary>True while the keyboard or pad is in use: the focus ring shows and the focus has the pointer.</summary>
    public bool Active => _active;

    /// <summary>The place the focus stands on, while <see cref="Active"/> and there is one.</summary>
    public FocusTarget? Focused { get; private set; }

    /// <summary>True while a press the focus made on a holding place is still down.</summary>
    public bool Holding => _holding;

    /// <summary>Where the ring is drawn this frame (the focused place, or round the pointer the stick carries), or null.</summary>
    public UIRect? RingRect { get; private set; }

    /// <summary>True while the ring stands on a button of a full-window overlay (so it is drawn above the overlay).</summary>
    public bool RingOnOverlay { get; private set; }

    /// <summary>The places the focus could stand on this frame (filled only while <see cref="Active"/>).</summary>
    public IReadOnlyList<FocusTarget> Targets => _targets;

    /// <summary>Adds a source of scene places (a source added twice counts once).</summary>
    public void AddSource(IFocusSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    /// <summary>
    /// Lets go of a held press in the next frame, as the player acting again would: a source calls it when
    /// what the press carried was taken (an item that landed on its place), so the next act picks again.
    /// </summary>
    public void EndHold()
    {
        if (!_holding) return;
        _holding = _down = _freePointer = false;
    }

    /// <summary>Removes a source added with <see cref="AddSource"/>.</summary>
    public void RemoveSource(IFocusSource source) => _sources.Remove(source);

    /// <inheritdoc />
    protected override void EarlyUpdate()
    {
        var input = Loop.Input;
        var mouse = input.HostPointerMoved || (input.HostPointerDown && !_lastHostDown) || input.Scroll != 0f;
        _lastHostDown = input.HostPointerDown;

        if (mouse)
        {
            if (_active) GiveBack(input);
            return;
        }
        if (input.Blocked)
        {
            // An overlay takes everything; a press of ours in progress ends where it is, and the focus goes to
            // the overlay's buttons, if it offers any. The scene's focus is kept for when the overlay goes.
            if (_down) input.TakePointer(_pointer, false);
            _down = _holding = _freePointer = false;
            _tapFramesLeft = 0;
            RingRect = null;
            FocusOverlay(input);
            return;
        }
        if (RingOnOverlay || _overlayKey is not null) LeaveOverlay();

        var direction = ReadDirection(input);
        var cycle = ReadCycle(input);
        var act = TakeKey(input, Key.Enter) | TakeKey(input, Key.Space) | input.IsPadPressed(GamepadButton.A);
        // Escape (or the pad's B) drops what a held press carries instead of pausing.
        var release = _holding && TakeKey(input, Key.Escape);
        var stick = _holding ? input.PadStick : Vector2.Zero;
        var any = direction != Vector2.Zero || cycle != 0 || act || release || stick != Vector2.Zero;
        if (!_active)
        {
            // Escape opens and closes menus: it shows the focus too, so the menu it opened takes the next Enter.
            if (!any && !input.IsKeyPressed(Key.Escape)) return;
            // The first key only shows where the focus is.
            _active = true;
            _pointer = input.PointerPosition;
            direction = Vector2.Zero;
            cycle = 0;
            act = false;
        }

        CollectTargets();
        var current = Arrived() ?? Resolve();
        // A pick-up stays where it was made until the player moves the focus to one of the places for it.
        if (current is null && _holding) _freePointer = true;
        if (_tapFramesLeft == 0)
        {
            if (direction != Vector2.Zero && Step(current?.Key, current?.ScreenRect.Center ?? _pointer, direction) is { } to)
            {
                current = to;
                _freePointer = false;
            }
            if (cycle != 0 && Cycle(current, cycle) is { } next)
            {
                current = next;
                _freePointer = false;
            }
        }
        Focus(current);

        if (_holding && stick != Vector2.Zero)
        {
            // The stick carries the held pointer freely, as a mouse would drag it.
            var speed = 0.6f * MathF.Min(Loop.Screen.Width, Loop.Screen.Height);
            _pointer += new Vector2(stick.X, -stick.Y) * speed * Loop.Clock.UnscaledDeltaTime;
            _pointer = Vector2.Clamp(_pointer, Vector2.Zero, new Vector2(Loop.Screen.Width - 1, Loop.Screen.Height - 1));
            _freePointer = true;
        }

        if (_tapFramesLeft > 0)
        {
            if (--_tapFramesLeft == 0) _down = false;
        }
        else if (act || release)
        {
            if (_holding)
            {
                _holding = _down = _freePointer = false;
            }
            else if (current is { } target)
            {
                _pointer = target.PressPoint;
                _down = true;
                if (target.Holds) _holding = true;
                else _tapFramesLeft = TapFrames;
            }
        }
        else if (current is { } target && !_freePointer)
        {
            // A held press glides to the focus, so what it carries follows smoothly; a free pointer jumps.
            var goal = target.PressPoint;
            _pointer = _holding && Vector2.Distance(_pointer, goal) > 2f ? Vector2.Lerp(_pointer, goal, 0.3f) : goal;
        }

        RingRect = _freePointer && _holding ? new UIRect(_pointer.X - 24f, _pointer.Y - 24f, 48f, 48f) : current?.ScreenRect;
        input.TakePointer(_pointer, _down);
    }

    // The mouse is back: the ring goes and the pointer is the mouse's again (a press of ours is let go).
    private void GiveBack(InputState input)
    {
        if (_down && !input.HostPointerDown) input.TakePointer(input.HostPointerPosition, false);
        _active = _down = _holding = _freePointer = false;
        _tapFramesLeft = 0;
        _focusKey = _placeKey = null;
        Focused = null;
        RingRect = null;
        _targets.Clear();
        _lastKeys.Clear();
        LeaveOverlay();
    }

    private void Focus(FocusTarget? target)
    {
        Focused = target;
        _focusKey = target?.Key;
        if (target is { Key: not Button } place) _placeKey = place.Key;
        if (target is { } t) _focusRect = t.ScreenRect;
    }

    private static bool TakeKey(InputState input, Key key)
    {
        if (!input.IsKeyPressed(key)) return false;
        input.ConsumeKey(key);
        return true;
    }

    private int ReadCycle(InputState input)
    {
        var shift = input.IsKeyHeld(Key.LeftShift) || input.IsKeyHeld(Key.RightShift);
        if (TakeKey(input, Key.Tab)) return shift ? -1 : 1;
        if (input.IsPadPressed(GamepadButton.RightShoulder)) return 1;
        return input.IsPadPressed(GamepadButton.LeftShoulder) ? -1 : 0;
    }

    // A direction pressed this frame, or held long enough to repeat; the stick counts only while nothing is held.
    private Vector2 ReadDirection(InputState input)
    {
        var pressed = new Vector2(
            Pressed(input, Key.Right, Key.D, GamepadButton.DpadRight) - Pressed(input, Key.Left, Key.A, GamepadButton.DpadLeft),
            Pressed(input, Key.Down, Key.S, GamepadButton.DpadDown) - Pressed(input, Key.Up, Key.W, GamepadButton.DpadUp));
        var held = new Vector2(
            Held(input, Key.Right, Key.D, GamepadButton.DpadRight) - Held(input, Key.Left, Key.A, GamepadButton.DpadLeft),
            Held(input, Key.Down, Key.S, GamepadButton.DpadDown) - Held(input, Key.Up, Key.W, GamepadButton.DpadUp));
        if (!_holding && held == Vector2.Zero)
        {
            var stick = input.PadStick;
            if (MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) >= StickStep)
                held = MathF.Abs(stick.X) >= MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0f) : new Vector2(0f, -MathF.Sign(stick.Y));
        }
        var now = Loop.Clock.UnscaledTime;
        if (pressed != Vector2.Zero || (held != Vector2.Zero && held != _lastDirection))
        {
            _lastDirection = held != Vector2.Zero ? held : pressed;
            _repeatAt = now + RepeatDelay;
            return pressed != Vector2.Zero ? pressed : held;
        }
        if (held == Vector2.Zero)
        {
            _lastDirection = Vector2.Zero;
            return Vector2.Zero;
        }
        if (now < _repeatAt) return Vector2.Zero;
        _repeatAt = now + RepeatInterval;
        return held;
    }

    private static float Pressed(InputState input, Key a, Key b, GamepadButton pad) =>
        input.IsKeyPressed(a) || input.IsKeyPressed(b) || input.IsPadPressed(pad) ? 1f : 0f;

    private static float Held(InputState input, Key a, Key b, GamepadButton pad) =>
        input.IsKeyHeld(a) || input.IsKeyHeld(b) || input.IsPadHeld(pad) ? 1f : 0f;

    // Every button a click could reach, then the scene's places that no interface covers.
    private void CollectTargets()
    {
        _targets.Clear();
        var ui = Loop.GetSystem<UISystem>();
        var screen = new UIRect(0f, 0f, Loop.Screen.Width, Loop.Screen.Height);
        ui.CollectDrawOrder(_widgets);
        foreach (var widget in _widgets)
        {
            if (widget is not Button { IsInteractable: true } button || button.GroupAlpha < 0.05f) continue;
            var rect = button.GetScreenRect();
            var point = rect.Center;
            if (rect.Width < 1f || rect.Height < 1f || !screen.Contains(point)) continue;
            if (!ReferenceEquals(ui.HandlerAt(point), button)) continue;
            _targets.Add(new FocusTarget(button, rect, point));
        }
        _widgets.Clear();
        var first = _targets.Count;
        foreach (var source in _sources) source.CollectFocusTargets(Loop, _holding, _targets);
        for (var i = _targets.Count - 1; i >= first; i--)
        {
            var point = _targets[i].PressPoint;
            if (!screen.Contains(point) || !ui.PressReachesScene(point)) _targets.RemoveAt(i);
        }
    }

    // What just came up takes the focus: the scene's places when there were none (a level to play), or new
    // buttons while the scene offers none (a popup's); anything else keeps the focus where the player put it.
    private FocusTarget? Arrived()
    {
        FocusTarget? arrived = null;
        var places = false;
        var newPlaces = false;
        foreach (var t in _targets)
        {
            var place = t.Key is not Button;
            places |= place;
            if (_lastKeys.Contains(t.Key)) continue;
            newPlaces |= place;
        }
        if (!_holding && _lastKeys.Count > 0 && ((newPlaces && !_hadPlaces) || !places))
        {
            // The scene back after a menu: the focus goes back to the place it stood on before, if it is still there.
            if (places && _placeKey is not null) arrived = _targets.Find(t => Equals(t.Key, _placeKey)) is { Key: not null } before ? before : null;
            foreach (var t in arrived is null ? InReadingOrder() : [])
            {
                if (_lastKeys.Contains(t.Key) || (places && t.Key is Button)) continue;
                // A new button marked as the main choice wins over one that merely comes first.
                if (t.Key is Button { FocusFirst: true })
                {
                    arrived = t;
                    break;
                }
                arrived ??= t;
            }
        }
        _hadPlaces = places;
        _lastKeys.Clear();
        foreach (var t in _targets) _lastKeys.Add(t.Key);
        return arrived;
    }

    // The focused place again, or the one nearest to where the focus last stood, or the first scene place
    // (else button) in reading order; none while a press is held and its place is gone (a picked item is no
    // place any more).
    private FocusTarget? Resolve()
    {
        if (_targets.Count == 0) return null;
        if (_focusKey is not null)
        {
            foreach (var t in _targets)
                if (Equals(t.Key, _focusKey)) return t;
            if (_holding) return null;
            // The scene's last place went and only buttons are left: the main one, never merely the
            // nearest (that may undo or start the level again at the next press).
            if (_focusKey is not Button && !_targets.Exists(t => t.Key is not Button)
                && _targets.Find(t => t.Key is Button { FocusFirst: true }) is { Key: not null } first) return first;
            var centre = _focusRect.Center;
            var best = _targets[0];
            foreach (var t in _targets)
                if (Vector2.DistanceSquared(t.ScreenRect.Center, centre) < Vector2.DistanceSquared(best.ScreenRect.Center, centre)) best = t;
            return best;
        }
        if (_holding) return null;
        // The scene's places come first where there are any (what the player plays with, not a menu button); else
        // the buttons, from a menu's main choice.
        var order = InReadingOrder();
        if (order.Find(t => t.Key is not Button) is { Key: not null } place) return place;
        return order.Find(t => t.Key is Button { FocusFirst: true }) is { Key: not null } main ? main : order[0];
    }

    /// <summary>
    /// The nearest place in <paramref name="direction"/> (screen axes, y down) from <paramref name="origin"/>:
    /// it must lie ahead along that axis, and a place off to the side counts as farther than one straight ahead.
    /// </summary>
    private FocusTarget? Step(object? from, Vector2 origin, Vector2 direction)
    {
        // First within a cone round the direction (a place beside the focus is no place "above" it), then anywhere ahead.
        return Nearest(from, origin, direction, cone: true) ?? Nearest(from, origin, direction, cone: false);
    }

    private FocusTarget? Nearest(object? from, Vector2 origin, Vector2 direction, bool cone)
    {
        FocusTarget? best = null;
        var bestScore = float.MaxValue;
        foreach (var t in _targets)
        {
            if (from is not null && Equals(t.Key, from)) continue;
            var offset = t.ScreenRect.Center - origin;
            var ahead = Vector2.Dot(offset, direction);
            if (ahead <= 1f) continue;
            var side = MathF.Abs(direction.X != 0f ? offset.Y : offset.X);
            if (cone && side > 2f * ahead) continue;
            var score = ahead + 2.5f * side;
            if (score < bestScore)
            {
                bestScore = score;
                best = t;
            }
        }
        return best;
    }

    private FocusTarget? Cycle(FocusTarget? from, int step)
    {
        var order = InReadingOrder();
        if (order.Count == 0) return null;
        var index = from is { } f ? order.FindIndex(t => Equals(t.Key, f.Key)) : -1;
        if (index < 0) return order[step > 0 ? 0 : ^1];
        return order[((index + step) % order.Count + order.Count) % order.Count];
    }

    // Rows from the top, each from the left: a row starts at the highest place not yet placed and takes every place
    // whose middle is within a small band below it (places of different heights standing in one line are a row).
    private List<FocusTarget> InReadingOrder()
    {
        var band = MathF.Max(8f, Loop.Screen.Height * 0.04f);
        var byHeight = new List<FocusTarget>(_targets);
        byHeight.Sort((a, b) => a.ScreenRect.Center.Y.CompareTo(b.ScreenRect.Center.Y));
        var order = new List<FocusTarget>(byHeight.Count);
        for (var start = 0; start < byHeight.Count;)
        {
            var end = start + 1;
            while (end < byHeight.Count && byHeight[end].ScreenRect.Center.Y - byHeight[start].ScreenRect.Center.Y <= band) end++;
            var row = byHeight.GetRange(start, end - start);
            row.Sort((a, b) => a.ScreenRect.Center.X.CompareTo(b.ScreenRect.Center.X));
            order.AddRange(row);
            start = end;
        }
        return order;
    }
}
