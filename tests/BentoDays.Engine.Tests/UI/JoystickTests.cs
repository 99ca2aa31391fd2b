/*
 * Checks an on-screen joystick driven by pointer and keys, on a window at the reference size so
 * that offsets are plain pixels. Setup places the stick; the tests set pointer or key state on the
 * host, step a frame and read the stick's value. The value has y pointing up while the screen's y
 * points down, so vertical signs flip between input and result. The scene probe shows that presses
 * on the stick still reach the scene.
 */
using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Input;
using BentoDays.Engine.UI;

namespace BentoDays.Engine.Tests.UI;

public class JoystickTests
{
    // At the reference size one unit is one pixel: the stick spans screen (100, 1520) to (400, 1820),
    // centre (250, 1670), radius 150.
    private static readonly Vector2 Centre = new(250, 1670);

    private static (UIFixture f, Joystick stick) Setup()
    {
        var f = new UIFixture(1080, 1920);
        var stick = f.Rect("Stick", new Vector2(100, 100), new Vector2(300, 300)).SceneObject.AddComponent<Joystick>();
        return (f, stick);
    }

    /// <summary>
    /// Columns are a label, the offset from the centre in pixels, whether the stick takes the
    /// press, and the value expected. An offset is divided by the radius: 75 / 150 = 0.5. The
    /// offset (120, 120) is inside the square rectangle but 169.7 from the centre, so it is
    /// refused.
    /// </summary>
    public static TheoryData<string, float, float, bool, float, float> Presses => new()
    {
        { "centre", 0, 0, true, 0, 0 },
        { "half right", 75, 0, true, 0.5f, 0 },
        { "half up (screen y down)", 0, -75, true, 0, 0.5f },
        { "on the edge, right", 150, 0, true, 1, 0 },
        { "just inside the edge, down left", -106.06f, 106.06f, true, -0.7071f, -0.7071f },
        { "rect corner, outside the circle", 120, 120, false, 0, 0 },
        { "far outside", 400, 0, false, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_press_inside_the_circle_drives_the_stick_and_still_reaches_the_scene(string _, float dx, float dy, bool captured, float h, float v)
    {
        var (f, stick) = Setup();
        f.T.Host.PointerDown(Centre + new Vector2(dx, dy));
        f.T.Host.Step();
        Assert.Equal(h, stick.Horizontal, 3);
        Assert.Equal(v, stick.Vertical, 3);
        Assert.Equal(captured, stick.IsDragging);
        Assert.Equal(captured, f.UI.PointerCaptured);
        Assert.False(f.T.Loop.Input.PointerOverUI);
        // Holds for each row, captured or not: the stick never keeps a press from the scene.
        Assert.Equal(1, f.Probe.Presses);
    }

    [Fact]
    public void The_handle_follows_a_drag_clamped_to_the_radius_and_a_release_returns_to_zero()
    {
        var (f, stick) = Setup();
        var seen = new List<Vector2>();
        // Samples the value from another object's update, which shows what game code sees within
        // each frame.
        f.T.AddRecorder(f.T.Create("Player")).OnUpdateAction = () => seen.Add(stick.Value);

        f.T.Host.PointerDown(Centre + new Vector2(30, 0));
        f.T.Host.Step();
        // The offset has length 500, well past the radius of 150. Its direction (0.6, -0.8) is
        // kept, so the handle stops at (90, -120) from the centre and the value is (0.6, 0.8).
        f.T.Host.PointerMove(Centre + new Vector2(300, -400));
        f.T.Host.Step();
        Assert.Equal(0.6f, stick.Horizontal, 4);
        Assert.Equal(0.8f, stick.Vertical, 4);
        Assert.True(Vector2.Distance(Centre + new Vector2(90, -120), stick.HandleScreenPosition) < 0.01f);
        Assert.Equal(2, f.Probe.HeldFrames);

        f.T.Host.PointerUp();
        f.T.Host.Step();
        Assert.Equal(Vector2.Zero, stick.Value);
        Assert.False(stick.IsDragging);
        Assert.Equal(1, f.Probe.Releases);
        // Components saw each frame's value in their OnUpdate of that same frame.
        Assert.Equal([new Vector2(0.2f, 0), new Vector2(0.6f, 0.8f), Vector2.Zero], seen.Select(Round));
    }

    /// <summary>
    /// Opposite directions cancel, across arrows and letters too: Up with S leaves only D, giving
    /// (1, 0). Two directions at right angles give 1 / √2 = 0.7071 each, so a diagonal is no
    /// stronger than a single key.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Right }, 1, 0)]
    [InlineData(new[] { Key.A }, -1, 0)]
    [InlineData(new[] { Key.W }, 0, 1)]
    [InlineData(new[] { Key.Down }, 0, -1)]
    [InlineData(new[] { Key.W, Key.D }, 0.7071f, 0.7071f)]
    [InlineData(new[] { Key.Left, Key.S }, -0.7071f, -0.7071f)]
    [InlineData(new[] { Key.Left, Key.Right }, 0, 0)]
    [InlineData(new[] { Key.Up, Key.S, Key.D }, 1, 0)]
    public void Arrow_keys_and_wasd_drive_it_with_diagonals_normalised(Key[] keys, float h, float v)
    {
        var (f, stick) = Setup();
        foreach (var k in keys) f.T.Host.SetKey(k, true);
        f.T.Host.Step();
        Assert.Equal(h, stick.Horizontal, 3);
        Assert.Equal(v, stick.Vertical, 3);
        foreach (var k in keys) f.T.Host.SetKey(k, false);
        f.T.Host.Step();
        Assert.Equal(Vector2.Zero, stick.Value);
    }

    [Fact]
    public void A_press_overrides_the_keys_and_a_hidden_stick_reads_zero()
    {
        var (f, stick) = Setup();
        f.T.Host.SetKey(Key.Right, true);
        // The press is 75 pixels below the centre, so it gives -0.5 vertically; the Right key,
        // still down, must add nothing.
        f.T.Host.PointerDown(Centre + new Vector2(0, 75));
        f.T.Host.Step();
        Assert.Equal(new Vector2(0, -0.5f), stick.Value);

        stick.SceneObject.SetActive(false);
        // Zero is expected at once, before any frame has run.
        Assert.Equal(Vector2.Zero, stick.Value);
        f.T.Host.Step();
        Assert.Equal(Vector2.Zero, stick.Value);

        f.T.Host.PointerUp();
        f.T.Host.Step();
        stick.SceneObject.SetActive(true);
        f.T.Host.Step();
        // Right has been down all along, so once the pointer is up and the stick shows again, the
        // keys drive it without a new key press.
        Assert.Equal(new Vector2(1, 0), stick.Value);
        stick.KeyboardEnabled = false;
        f.T.Host.Step();
        Assert.Equal(Vector2.Zero, stick.Value);
    }

    /// <summary>
    /// Rounds to four decimals so that lists of vectors can be compared exactly despite float error
    /// in the clamping.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4));
}
