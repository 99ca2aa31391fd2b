/*
 * Checks how pointer input is shared between widgets and the scene, and when a press becomes a
 * click. Tests send pointer events to the headless host and then step the loop, which is when the
 * input takes effect. A press that begins on a widget stays with the interface until release,
 * wherever the pointer moves, and one that begins on no widget stays with the scene in the same
 * way. Setup supplies a button with a click list, and the fixture's Probe counts what the scene
 * saw.
 */
using System.Numerics;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.UI;

namespace BentoDays.Engine.Tests.UI;

public class ButtonTests
{
    // Canvas (100, 200) size (200, 100) on the 540 x 960 window: screen (50, 810) to (150, 860).
    private static readonly Vector2 Inside = new(100, 835);
    private static readonly Vector2 InsideCorner = new(51, 811);
    private static readonly Vector2 Outside = new(300, 400);
    /// <summary>
    /// The right edge, x = 150, is not part of the rectangle, so this point counts as a miss.
    /// </summary>
    private static readonly Vector2 JustRightOfIt = new(150, 835);

    private static (UIFixture f, Button button, List<string> clicks) Setup()
    {
        var f = new UIFixture();
        // Canvas y grows upwards and screen y downwards, at two canvas units per pixel: the
        // button's top at canvas y 300 becomes (1920 - 300) / 2 = 810 on the screen.
        var button = f.AddButton("Undo", new Vector2(100, 200), new Vector2(200, 100));
        var clicks = new List<string>();
        // The frame number is stored with the click so that a test can tell on which frame it
        // came.
        button.OnClick.AddListener(() => clicks.Add($"click@{f.T.Loop.FrameCount}"));
        return (f, button, clicks);
    }

    [Fact]
    public void Press_and_release_inside_click_once_on_the_release_frame_and_the_scene_sees_nothing()
    {
        var (f, button, clicks) = Setup();
        Assert.Equal(new UIRect(50, 810, 100, 50), button.GetScreenRect());

        f.T.Host.PointerDown(Inside);
        f.T.Host.Step();
        Assert.Empty(clicks);
        Assert.True(f.T.Loop.Input.PointerOverUI);
        Assert.False(f.T.Loop.Input.ScenePointerPressed);
        Assert.Equal(ButtonState.Pressed, button.State);

        f.T.Host.PointerMove(InsideCorner);
        f.T.Host.Step();
        Assert.True(f.T.Loop.Input.PointerOverUI);

        f.T.Host.PointerUp(InsideCorner);
        f.T.Host.Step();
        // Press, move and release take one step each, so the click belongs to frame 3.
        Assert.Equal(["click@3"], clicks);
        Assert.True(f.T.Loop.Input.PointerOverUI);
        Assert.False(f.Probe.SawAnything);

        f.T.Host.Step();
        Assert.Single(clicks);
        // The pointer still rests on the button, so PointerOverUI reports a press held by the
        // interface and not mere hovering.
        Assert.False(f.T.Loop.Input.PointerOverUI);
    }

    [Theory]
    [InlineData("released outside", 0)]
    [InlineData("released on the right edge (outside)", 1)]
    [InlineData("pressed outside, released inside", 2)]
    public void No_click_unless_both_press_and_release_are_inside(string _, int variant)
    {
        var (f, button, clicks) = Setup();
        // Only variant chooses the points; the text parameter just labels the case in the test
        // results.
        var (down, up) = variant switch
        {
            0 => (Inside, Outside),
            1 => (Inside, JustRightOfIt),
            _ => (Outside, Inside),
        };
        f.PressAndRelease(down, up);
        Assert.Empty(clicks);
        Assert.Equal(0, button.ClickCount);
    }

    [Fact]
    public void A_press_dragged_out_and_back_in_still_clicks_and_shows_pressed_only_while_inside()
    {
        var (f, button, clicks) = Setup();
        f.T.Host.PointerDown(Inside);
        f.T.Host.Step();
        f.T.Host.PointerMove(Outside);
        f.T.Host.Step();
        // Leaving the button changes its state, but the interface still owns the press, which is
        // why coming back can complete the click.
        Assert.Equal(ButtonState.Normal, button.State);
        Assert.True(f.T.Loop.Input.PointerOverUI);
        f.T.Host.PointerMove(Inside);
        f.T.Host.Step();
        Assert.Equal(ButtonState.Pressed, button.State);
        f.T.Host.PointerUp(Inside);
        f.T.Host.Step();
        Assert.Single(clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_does_not_click_but_still_keeps_the_press_from_the_scene()
    {
        var (f, button, clicks) = Setup();
        button.Interactable = false;
        Assert.Equal(ButtonState.Disabled, button.State);
        f.PressAndRelease(Inside, Inside);
        Assert.Empty(clicks);
        Assert.False(f.Probe.SawAnything);

        // A canvas group above forbids interaction the same way.
        button.Interactable = true;
        f.Canvas.SceneObject.AddComponent<CanvasGroup>(g => g.Interactable = false);
        // The button's own flag is true here, so the refusal comes from the group on the canvas
        // object above it.
        Assert.False(button.IsInteractable);
        f.PressAndRelease(Inside, Inside);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_press_outside_every_widget_reaches_the_scene_for_its_whole_length()
    {
        var (f, _, clicks) = Setup();
        f.T.Host.PointerDown(Outside);
        f.T.Host.Step();
        Assert.True(f.T.Loop.Input.ScenePointerPressed);
        // Moving over the button while held does not hand the press to the interface.
        f.T.Host.PointerMove(Inside);
        f.T.Host.Step();
        f.T.Host.PointerUp(Inside);
        f.T.Host.Step();
        Assert.Empty(clicks);
        // Three frames give four counts, because a frame can count as held as well as pressed or
        // released.
        Assert.Equal((1, 2, 1), (f.Probe.Presses, f.Probe.HeldFrames, f.Probe.Releases));
    }

    [Fact]
    public void A_blocking_panel_takes_presses_and_a_text_label_does_not()
    {
        var f = new UIFixture();
        // The panel blocks although its colour is transparent; turning RaycastTarget off below is
        // what lets the press through.
        var blocker = f.Rect("Blocker", new Vector2(0, 0), new Vector2(1080, 600)).SceneObject.AddComponent<Panel>(p => p.Color = ColorRgba.Transparent);
        f.Rect("Praise", new Vector2(0, 1000), new Vector2(1080, 600)).SceneObject.AddComponent<TextLabel>(l => l.Text = "Great!");

        f.PressAndRelease(new Vector2(270, 900), new Vector2(270, 900));   // canvas y 120: the panel
        Assert.False(f.Probe.SawAnything);
        Assert.Same(blocker, f.UI.HitTest(new Vector2(270, 900)));

        f.PressAndRelease(new Vector2(270, 300), new Vector2(270, 300));   // canvas y 1320: the label
        Assert.Equal((1, 1), (f.Probe.Presses, f.Probe.Releases));

        blocker.RaycastTarget = false;
        f.PressAndRelease(new Vector2(270, 900), new Vector2(270, 900));
        Assert.Equal(2, f.Probe.Presses);
    }

    [Fact]
    public void A_press_on_a_graphic_inside_a_button_clicks_the_button()
    {
        var (f, button, clicks) = Setup();
        var icon = f.Rect("Icon", new Vector2(10, 10), new Vector2(50, 50), button.SceneObject);
        icon.SceneObject.AddComponent<Image>();
        var iconCentre = icon.GetScreenRect().Center;
        // The hit is the icon and not the button, so the click has to be passed up to the button
        // that contains it.
        Assert.Same(icon.SceneObject, f.UI.HitTest(iconCentre)!.SceneObject);
        f.PressAndRelease(iconCentre, iconCentre);
        Assert.Single(clicks);
    }

    [Fact]
    public void The_top_most_widget_takes_the_press_across_canvases_and_within_one()
    {
        var (f, button, clicks) = Setup();
        // Later in the hierarchy draws on top within a canvas.
        var cover = f.Rect("Cover", new Vector2(0, 0), new Vector2(400, 400)).SceneObject.AddComponent<Panel>();
        Assert.Same(cover, f.UI.HitTest(Inside));
        f.PressAndRelease(Inside, Inside);
        Assert.Empty(clicks);

        cover.SceneObject.SetActive(false);
        // A canvas with a higher sort order is on top; one with a lower order is below.
        var below = Canvas.Create(f.T.Loop, "Below", sortOrder: -1);
        // This panel fills its whole canvas, so it lies under the pointer too, and the lower sort
        // order is what keeps it from taking the press.
        RectTransform.Create(below.SceneObject, "Full").SceneObject.AddComponent<Panel>().RectTransform.Stretch();
        f.PressAndRelease(Inside, Inside);
        Assert.Single(clicks);

        var popup = Canvas.Create(f.T.Loop, "Popup", sortOrder: 10);
        var popupButton = RectTransform.Create(popup.SceneObject, "Ok");
        popupButton.Stretch();
        popupButton.SceneObject.AddComponent<Image>();
        var ok = popupButton.SceneObject.AddComponent<Button>();
        f.PressAndRelease(Inside, Inside);
        // Still the one click from before: the popup's button took this press.
        Assert.Single(clicks);
        Assert.Equal(1, ok.ClickCount);

        // The popup now sorts below the first button's canvas, so the next press goes to that
        // button again.
        popup.SortOrder = -5;
        f.PressAndRelease(Inside, Inside);
        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void A_button_deactivated_or_an_overlay_blocking_during_the_press_gives_no_click()
    {
        var (f, button, clicks) = Setup();
        f.T.Host.PointerDown(Inside);
        f.T.Host.Step();
        // The pressed button goes away between press and release. The click is lost, yet the
        // release must not leak to the scene.
        button.SceneObject.SetActive(false);
        f.T.Host.PointerUp(Inside);
        f.T.Host.Step();
        Assert.Empty(clicks);
        Assert.False(f.Probe.SawAnything);

        button.SceneObject.SetActive(true);
        f.T.Host.PointerDown(Inside);
        f.T.Host.Step();
        // Set before the step that handles the release, so the press ends while input is blocked.
        // The pressed widget must be forgotten then, or it would stay pressed after the block is
        // lifted.
        f.T.Loop.Input.Blocked = true;
        f.T.Host.PointerUp(Inside);
        f.T.Host.Step();
        f.T.Loop.Input.Blocked = false;
        Assert.Empty(clicks);
        Assert.Null(f.UI.PressedWidget);

        // A full press afterwards shows that neither interrupted one left anything behind.
        f.PressAndRelease(Inside, Inside);
        Assert.Single(clicks);
    }

    [Fact]
    public void Click_listeners_run_before_components_update_and_may_remove_themselves()
    {
        var (f, button, clicks) = Setup();
        var order = new List<string>();
        void Once()
        {
            order.Add("once");
            // Removes itself while the event is calling its listeners; the one listener counted at
            // the end is the one from Setup.
            button.OnClick.RemoveListener(Once);
        }
        button.OnClick.AddListener(Once);
        var recorder = f.T.AddRecorder(f.T.Create("Watcher"));
        // Limited to release frames, the frames on which clicks come, so order holds one update
        // for each click.
        recorder.OnUpdateAction = () => { if (f.T.Loop.Input.PointerReleased) order.Add("update"); };

        f.PressAndRelease(Inside, Inside);
        f.PressAndRelease(Inside, Inside);
        Assert.Equal(["once", "update", "update"], order);
        Assert.Equal(2, clicks.Count);
        Assert.Equal(1, button.OnClick.ListenerCount);
    }

    public static TheoryData<string, ButtonState> TintCases => new()
    {
        { "normal", ButtonState.Normal },
        { "hovered", ButtonState.Highlighted },
        { "held", ButtonState.Pressed },
        { "disabled", ButtonState.Disabled },
    };

    [Theory]
    [MemberData(nameof(TintCases))]
    public void The_state_tints_the_target_image(string situation, ButtonState expected)
    {
        var (f, button, _) = Setup();
        var image = button.GetComponent<Image>()!;
        image.Color = new ColorRgba(200, 100, 50);
        button.PressedColor = new ColorRgba(128, 128, 128);
        button.HighlightedColor = new ColorRgba(255, 255, 0);
        button.DisabledColor = new ColorRgba(255, 255, 255, 51);
        // The normal case matches no label and sends no input.
        switch (situation)
        {
            case "hovered": f.T.Host.PointerMove(Inside); break;
            case "held": f.T.Host.PointerDown(Inside); break;
            case "disabled": button.Interactable = false; break;
        }
        f.T.Host.Step();

        Assert.Equal(expected, button.State);
        // Each channel is multiplied by the tint's and divided by 255: pressed red is 200 * 128 /
        // 255 = 100.4, stored as 100, and disabled alpha is 255 * 51 / 255 = 51.
        var want = expected switch
        {
            ButtonState.Highlighted => new ColorRgba(200, 100, 0),
            ButtonState.Pressed => new ColorRgba(100, 50, 25),
            ButtonState.Disabled => new ColorRgba(200, 100, 50, 51),
            _ => new ColorRgba(200, 100, 50),
        };
        Assert.Equal(want, image.EffectiveColor);
        // The tint shows only in EffectiveColor; the image's own colour must stay as set, so that
        // tints do not build up from one state to the next.
        Assert.Equal(new ColorRgba(200, 100, 50), image.Color);
    }
}
