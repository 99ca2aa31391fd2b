using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Input;

namespace BentoDays.Engine.UI;

/// <summary>
/// An on-screen stick at a fixed place: a background circle inscribed in its rectangle and a handle.
/// A press that starts inside the circle drives the stick and still reaches the scene (the game reads
/// the pointer and the stick side by side, and the release counts wherever it happens); while it is
/// held the handle follows the pointer, clamped to the circle's radius, and the values are the offset
/// divided by the radius (<see cref="Horizontal"/> right-positive, <see cref="Vertical"/> up-positive,
/// both in −1..1). Releasing returns both to 0. On the desktop the arrow keys and WASD drive it too
/// while no press does: each held direction gives ±1 on its axis and a diagonal is normalised to length
/// 1 (0.7071 on each axis), so the keys never push it further than the handle can go. Values are
/// updated early in the frame, before components read them.
/// </summary>
public sealed class Joystick : Widget, IJoystick
{
    private bool _dragging;

    /// <summary>The stick's value along x, −1 (left) to 1 (right); 0 when untouched.</summary>
    public float Horizontal => Value.X;

    /// <summary>The stick's value along y, −1 (down) to 1 (up); 0 when untouched.</summary>
    public float Vertical => Value.Y;

    /// <summary>(<see cref="Horizontal"/>, <see cref="Vertical"/>); its length never exceeds 1.</summary>
    public Vector2 Value { get; private set; }

    /// <summary>True while a press that started on the joystick drives it.</summary>
    public bool IsDragging => _dragging;

    /// <summary>Whether the arrow keys and WASD drive the stick while no press does.</summary>
    public bool KeyboardEnabled { get; set; } = true;

    /// <summary>How far the handle travels, as a fraction of the background radius, at full deflection.</summary>
    public float HandleRange { get; set; } = 1f;

    /// <summary>The handle's radius as a fraction of the background radius.</summary>
    public float HandleSize { get; set; } = 0.45f;

    /// <summary>The colour of the joystick's round background.</summary>
    public ColorRgba BackgroundColor { get; set; } = new(255, 255, 255, 90);
    /// <summary>The colour of the handle that follows the finger.</summary>
    public ColorRgba HandleColor { get; set; } = new(255, 255, 255, 200);

    /// <summary>The background circle's centre on the screen in pixels.</summary>
    public Vector2 ScreenCenter => GetScreenRect().Center;

    /// <summary>The background circle's radius on the screen in pixels.</summary>
    public float ScreenRadius
    {
        get
        {
            var r = GetScreenRect();
            return MathF.Min(r.Width, r.Height) * 0.5f;
        }
    }

    /// <summary>The handle's centre on the screen in pixels.</summary>
    public Vector2 HandleScreenPosition => ScreenCenter + new Vector2(Value.X, -Value.Y) * ScreenRadius * HandleRange;

    /// <summary>A press hits the background circle (edge included), not the rectangle's corners.</summary>
    public override bool ContainsScreenPoint(Vector2 screenPoint) =>
        Vector2.DistanceSquared(screenPoint, ScreenCenter) <= ScreenRadius * ScreenRadius;

    internal override bool HandlesPointer => true;

    internal override bool KeepsPressFromScene => false;

    internal override void PointerDown(Vector2 screenPoint)
    {
        _dragging = true;
        Follow(screenPoint);
    }

    internal override void PointerDrag(Vector2 screenPoint)
    {
        if (_dragging) Follow(screenPoint);
    }

    internal override void PointerUp(Vector2 screenPoint, bool cancelled)
    {
        _dragging = false;
        Value = Vector2.Zero;
    }

    /// <summary>Reads the keys when no press drives the stick (called by the UI system each frame).</summary>
    internal void UpdateFromKeys(InputState input)
    {
        if (_dragging) return;
        if (!KeyboardEnabled || input.Blocked)
        {
            Value = Vector2.Zero;
            return;
        }
        var v = new Vector2(Axis(input, Key.Right, Key.D) - Axis(input, Key.Left, Key.A), Axis(input, Key.Up, Key.W) - Axis(input, Key.Down, Key.S));
        Value = v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
    }

    /// <inheritdoc />
    protected override void OnEnable() => Loop.GetSystem<UISystem>().Register(this);

    /// <inheritdoc />
    protected override void OnDisable()
    {
        Loop.GetSystem<UISystem>().Unregister(this);
        _dragging = false;
        Value = Vector2.Zero;
    }

    private void Follow(Vector2 screenPoint)
    {
        var radius = ScreenRadius;
        if (radius <= 0)
        {
            Value = Vector2.Zero;
            return;
        }
        var offset = (screenPoint - ScreenCenter) / radius;
        if (offset.LengthSquared() > 1f) offset = Vector2.Normalize(offset);
        Value = new Vector2(offset.X, -offset.Y);
    }

    private static float Axis(InputState input, Key a, Key b) => input.IsKeyHeld(a) || input.IsKeyHeld(b) ? 1f : 0f;
}
