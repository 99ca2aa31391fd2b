using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Input;
using BentoDays.Engine.Rendering;
using BentoDays.Engine.UI;
using BentoDays.Game.Input;

namespace BentoDays.Game.Content.Scenes;

/// <summary>
/// The set bar's stick as the player input reads it: a press that starts on the strip scrolls the bar only
/// once it has gone sideways (a press that stays put or goes up to the box never moves it), and then the
/// bar follows the pointer: the horizontal value is the pointer's movement this frame, in world units at
/// the bar, divided by how far the scroll moves the bar for a value of 1.
/// </summary>
internal sealed class BarScrollStick(Joystick stick, Vector3 barAnchor, float scrollSpeed) : IJoystick
{
    private readonly PressClassifier _press = new();
    private bool _wasDragging;
    private long _frame = -1;
    private float _horizontal;

    public float Horizontal
    {
        get
        {
            Refresh();
            return _horizontal;
        }
    }

    public float Vertical => 0f;

    // Worked out once a frame, on first read (the player input reads the stick early in the frame).
    private void Refresh()
    {
        var loop = stick.Loop;
        if (_frame == loop.FrameCount) return;
        _frame = loop.FrameCount;
        _horizontal = 0f;
        var input = loop.Input;
        if (!stick.IsDragging)
        {
            _wasDragging = false;
            return;
        }
        if (!_wasDragging) _press.Start(input.PointerPosition);
        _wasDragging = true;
        if (_press.Update(input.PointerPosition) != PressDirection.Along) return;
        if (Camera.GetMain(loop) is not { } camera || loop.Clock.DeltaTime <= 0f || scrollSpeed <= 0f) return;
        var a = camera.WorldToScreenPoint(barAnchor);
        var b = camera.WorldToScreenPoint(barAnchor + Vector3.UnitX);
        var pixelsPerUnit = b.X - a.X;
        if (a.Z <= 0f || pixelsPerUnit <= 1f) return;
        var units = input.PointerDelta.X / pixelsPerUnit;
        _horizontal = Math.Clamp(units / (scrollSpeed * loop.Clock.DeltaTime), -1f, 1f);
    }
}
