/*
 * Exercises the input state in two ways. Two tests send pointer and key events to a headless host
 * and read the result after each Step, so every group of assertions describes one frame. The last
 * test drives an InputState directly, with BeginFrame first and the press after it.
 */
using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Input;

namespace BentoDays.Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void Pointer_press_hold_and_release_are_seen_once_each()
    {
        var t = new TestLoop();
        var input = t.Loop.Input;
        t.Host.PointerDown(new Vector2(100, 200));
        t.Host.Step();
        Assert.True(input.PointerPressed && input.PointerHeld && !input.PointerReleased);
        t.Host.PointerMove(new Vector2(130, 190));
        t.Host.Step();
        Assert.True(!input.PointerPressed && input.PointerHeld);
        Assert.Equal(new Vector2(30, -10), input.PointerDelta);
        // The axes are a tenth of the delta with Y turned over: (30, -10) reads as 3 and 1.
        Assert.Equal(3f, input.GetAxis("Mouse X"), 5);
        Assert.Equal(1f, input.GetAxis("Mouse Y"), 5);
        t.Host.PointerUp();
        t.Host.Step();
        Assert.True(input.PointerReleased && !input.PointerHeld);
        t.Host.Step();
        Assert.False(input.PointerReleased);
        Assert.Equal(0f, input.GetAxis("Mouse X"));
    }

    [Fact]
    public void Keys_taps_and_axes()
    {
        var t = new TestLoop();
        var input = t.Loop.Input;
        t.Host.TapKey(Key.C).SetKey(Key.Right, true);
        t.Host.Step();
        // A tap is pressed for one frame and not held afterwards, while SetKey keeps Right down,
        // so Horizontal is still 1 a frame later.
        Assert.True(input.IsKeyPressed(Key.C));
        Assert.False(input.IsKeyHeld(Key.C));
        Assert.Equal(1f, input.GetAxis("Horizontal"));
        t.Host.Step();
        Assert.False(input.IsKeyPressed(Key.C));
        Assert.Equal(1f, input.GetAxis("Horizontal"));
        Assert.Throws<ArgumentException>(() => input.GetAxis("Nope"));
    }

    [Fact]
    public void The_scene_does_not_see_a_pointer_the_user_interface_or_an_overlay_took()
    {
        var input = new InputState();
        input.BeginFrame();
        input.SetPointerDown(true);
        Assert.True(input.ScenePointerPressed);
        // Set after the press, yet the same press disappears: the flag counts when the property is
        // read.
        input.PointerOverUI = true;
        Assert.False(input.ScenePointerPressed);
        input.PointerOverUI = false;
        input.Blocked = true;
        Assert.False(input.ScenePointerHeld);
    }
}
