/*
 * Runs a game loop frame by frame on simulated keys, mouse and gamepad, and checks where the focus
 * lands and which presses come of it. Fixture builds the window, ties its four buttons to a click
 * list and registers a ListSource, whose lists supply the focus places in the scene. Tests set
 * input directly or through Tap and Pad, let frames run, then read FocusedName, Clicks, the
 * pointer and the scene probe. Order matters: while no focus is shown, the first key only shows
 * it, and a further key moves or presses. The dead zone test calls GamepadReader directly, without
 * a loop.
 */
using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Input;
using BentoDays.Engine.Recording;
using BentoDays.Engine.UI;

namespace BentoDays.Engine.Tests.UI;

/// <summary>
/// Keyboard and pad focus over a 540 x 960 window: four buttons at the corners of a loose square (the
/// lower right one a little higher, so "nearest in a direction" has to weigh the side offset), a scene
/// place that holds and one that taps, given by a source.
/// </summary>
public sealed class FocusNavigatorTests
{
    private sealed class Fixture
    {
        /// <summary>
        /// Property initialisers run before this body, so the UI fixture, the lists and the source
        /// already exist here. In screen pixels, y down, the button centres are TopLeft (100, 185),
        /// TopRight (400, 185), BottomLeft (100, 485) and BottomRight (430, 435); the expected
        /// moves below follow from these.
        /// </summary>
        public Fixture()
        {
            // Canvas units are half pixels; a button's position is its lower left corner from the bottom left.
            Buttons["TopLeft"] = F.AddButton("TopLeft", new Vector2(100, 1500), new Vector2(200, 100));
            Buttons["TopRight"] = F.AddButton("TopRight", new Vector2(700, 1500), new Vector2(200, 100));
            Buttons["BottomLeft"] = F.AddButton("BottomLeft", new Vector2(100, 900), new Vector2(200, 100));
            Buttons["BottomRight"] = F.AddButton("BottomRight", new Vector2(760, 1000), new Vector2(200, 100));
            // Each listener captures its own name, so Clicks holds the button names in the order
            // they were clicked, repeats included.
            foreach (var (name, button) in Buttons) button.OnClick.AddListener(() => Clicks.Add(name));
            // The source is registered once and reads its lists at each call, so a test may add or
            // clear places afterwards.
            Nav.AddSource(Source);
        }

        public UIFixture F { get; } = new();
        public Dictionary<string, Button> Buttons { get; } = [];
        public List<string> Clicks { get; } = [];
        public ListSource Source { get; } = new();
        public FocusNavigator Nav => F.T.Loop.GetSystem<FocusNavigator>();
        public InputState Input => F.T.Loop.Input;

        /// <summary>
        /// A focus key is the Button itself for a widget and a string for the places these tests
        /// add; with no focus shown the result is null.
        /// </summary>
        public string? FocusedName => Nav.Focused?.Key switch
        {
            Button b => b.SceneObject.Name,
            string s => s,
            _ => null,
        };

        /// <summary>
        /// With the default of one frame, the state read afterwards is that of the frame that
        /// handled the key. Pass more frames when a press has to run to its end.
        /// </summary>
        public void Tap(Key key, int frames = 1)
        {
            F.T.Host.TapKey(key);
            F.T.Host.StepFrames(frames);
        }

        /// <summary>
        /// Runs one frame with the button down, then the given number with it up. With frames at 0
        /// no frame has seen the release yet, so checks still read the state of the press frame.
        /// </summary>
        public void Pad(GamepadButton button, FakePad pad, int frames = 1)
        {
            pad.Down.Add(button);
            F.T.Host.Step();
            pad.Down.Remove(button);
            F.T.Host.StepFrames(frames);
        }
    }

    /// <summary>Scene places for the focus, as a game would name them.</summary>
    internal sealed class ListSource : IFocusSource
    {
        public List<FocusTarget> Places { get; } = [];
        public List<FocusTarget> WhileHolding { get; } = [];

        /// <summary>
        /// Appends to the list it is given and leaves what is already there. The holding flag swaps
        /// the whole set of places, so one that should be reachable in both states has to be in
        /// both lists.
        /// </summary>
        public void CollectFocusTargets(GameLoop loop, bool holding, List<FocusTarget> into) => into.AddRange(holding ? WhileHolding : Places);
    }

    internal sealed class FakePad : IGamepad
    {
        /// <summary>
        /// Settable so that a test can pull the pad out while Down still lists buttons.
        /// </summary>
        public bool IsConnected { get; set; } = true;
        public string Name => "Test pad";
        public HashSet<GamepadButton> Down { get; } = [];
        public Vector2 LeftStick { get; set; }
        public bool IsDown(GamepadButton button) => Down.Contains(button);
    }

    /// <summary>
    /// Columns are the starting button, the key and the button expected afterwards. From BottomLeft
    /// to the right, TopRight is 300 pixels across but 300 up, while BottomRight is 330 across and
    /// only 50 up, so the small side offset decides. Where nothing lies that way, the expected
    /// button is the starting one.
    /// </summary>
    public static TheoryData<string, Key, string> Moves => new()
    {
        { "TopLeft", Key.Right, "TopRight" },
        { "TopLeft", Key.Down, "BottomLeft" },
        { "TopLeft", Key.S, "BottomLeft" },
        { "TopLeft", Key.Left, "TopLeft" },
        { "TopLeft", Key.Up, "TopLeft" },
        { "TopRight", Key.Down, "BottomRight" },
        { "TopRight", Key.A, "TopLeft" },
        // Straight ahead wins over nearer but off to the side.
        { "BottomLeft", Key.Right, "BottomRight" },
        { "BottomRight", Key.Up, "TopRight" },
        { "BottomRight", Key.Left, "BottomLeft" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_direction_moves_the_focus_to_the_nearest_button_that_way_and_stays_at_an_edge(string from, Key key, string expected)
    {
        var f = new Fixture();
        // This Tab brings up the focus and the loop walks it on to the start. The loop ends only
        // if the name is in the Tab cycle, so a row must name a button that can be focused.
        f.Tap(Key.Tab);
        while (f.FocusedName != from) f.Tap(Key.Tab);

        f.Tap(key);

        Assert.Equal(expected, f.FocusedName);
        // Moving the focus must not press anything on the way.
        Assert.Empty(f.Clicks);
    }

    [Fact]
    public void A_place_beside_the_focus_and_barely_lower_is_not_below_it_when_one_further_down_is()
    {
        var f = new UIFixture();
        // In canvas units, Beside has its centre 320 to the side of this one and only 40 lower,
        // while Below is straight down by 900. Going by distance alone would pick Beside.
        var start = f.AddButton("Start", new Vector2(100, 1000), new Vector2(200, 200));
        f.AddButton("Beside", new Vector2(420, 960), new Vector2(200, 200));
        var below = f.AddButton("Below", new Vector2(100, 100), new Vector2(200, 200));
        var nav = f.T.Loop.GetSystem<FocusNavigator>();
        f.T.Host.TapKey(Key.Tab);
        f.T.Host.Step();
        Assert.Equal(start, nav.Focused?.Key);

        f.T.Host.TapKey(Key.Down);
        f.T.Host.Step();

        Assert.Equal(below, nav.Focused?.Key);
    }

    [Fact]
    public void The_first_key_only_shows_the_focus_and_enter_clicks_it_once_as_a_mouse_click_would()
    {
        var f = new Fixture();
        Assert.False(f.Nav.Active);

        f.Tap(Key.Enter);
        Assert.True(f.Nav.Active);
        Assert.Equal("TopLeft", f.FocusedName);
        // The ring takes the button's screen rectangle exactly, without a margin.
        Assert.Equal(f.Buttons["TopLeft"].GetScreenRect(), f.Nav.RingRect);
        Assert.Empty(f.Clicks);

        // This second Enter starts a press that lasts several frames: the button reads as Pressed
        // after the first, and the click is checked once TapFrames more have run. The probe must
        // see nothing, since a press on a button is not one on the scene.
        f.Tap(Key.Enter);
        Assert.Equal(ButtonState.Pressed, f.Buttons["TopLeft"].State);
        f.F.T.Host.StepFrames(FocusNavigator.TapFrames);

        Assert.Equal(["TopLeft"], f.Clicks);
        Assert.False(f.Input.PointerHeld);
        Assert.False(f.F.Probe.SawAnything);
        // Enter was the focus's: nothing later in the frame reads it as pressed.
        Assert.True(f.Input.IsKeyConsumed(Key.Enter) || !f.Input.IsKeyPressed(Key.Enter));
    }

    [Theory]
    [InlineData(false, "Later")]
    [InlineData(true, "Main")]
    public void Buttons_that_come_up_take_the_focus_at_their_main_choice_else_at_the_first_in_reading_order(bool marked, string expected)
    {
        var f = new Fixture();
        f.Tap(Key.Tab);
        Assert.Equal("TopLeft", f.FocusedName);

        // A popup: its secondary button reads first, its main one lies lower.
        f.F.AddButton("Later", new Vector2(100, 1700), new Vector2(200, 100));
        // The mark is set before a frame runs, so the navigator meets both new buttons with their
        // final settings. No key follows: their appearance alone moves the focus away from
        // TopLeft.
        f.F.AddButton("Main", new Vector2(400, 1200), new Vector2(200, 100)).FocusFirst = marked;
        f.F.T.Host.StepFrames(2);

        Assert.Equal(expected, f.FocusedName);
    }

    [Fact]
    public void The_first_key_over_buttons_alone_shows_the_focus_on_their_main_choice()
    {
        var f = new Fixture();
        // BottomRight is not where an unmarked set starts, which is TopLeft, so the result can
        // only come from the mark.
        f.Buttons["BottomRight"].FocusFirst = true;

        f.Tap(Key.Enter);

        Assert.Equal("BottomRight", f.FocusedName);
        Assert.Empty(f.Clicks);
    }

    [Fact]
    public void Places_standing_in_one_line_at_slightly_different_heights_read_as_one_row_from_the_left()
    {
        var f = new Fixture();
        // With the buttons hidden, the Tab order is made up of the source's places alone.
        foreach (var button in f.Buttons.Values) button.SceneObject.SetActive(false);
        // Food sets of different heights in a line: the rightmost stands a little higher than the others.
        f.Source.Places.Add(new FocusTarget("right", new UIRect(400, 660, 60, 60), new Vector2(430, 690)));
        // The tops are 660, 675 and 695, a spread of 35 against a height of 60. Sorting by top
        // alone would give right, middle, left; read as one row they go from left to right, and
        // "below" at 820 starts the next row.
        f.Source.Places.Add(new FocusTarget("left", new UIRect(100, 695, 60, 60), new Vector2(130, 725)));
        f.Source.Places.Add(new FocusTarget("middle", new UIRect(250, 675, 60, 60), new Vector2(280, 705)));
        f.Source.Places.Add(new FocusTarget("below", new UIRect(250, 820, 60, 60), new Vector2(280, 850)));

        var seen = new List<string?>();
        // Five Tabs for four places: the first shows the focus on "left" and the last proves that
        // the order wraps round.
        for (var i = 0; i < 5; i++)
        {
            f.Tap(Key.Tab);
            seen.Add(f.FocusedName);
        }

        Assert.Equal(["left", "middle", "right", "below", "left"], seen);
    }

    [Theory]
    [InlineData(true, "BottomLeft")]    // the main button, far from where the place was
    [InlineData(false, "TopRight")]     // without one, the nearest
    public void When_the_last_place_goes_the_focus_moves_to_the_main_button_rather_than_the_nearest(bool marked, string expected)
    {
        var f = new Fixture();
        f.Buttons["BottomLeft"].FocusFirst = marked;
        // Its point is about 81 pixels from the centre of TopRight, 175 from BottomRight and 399
        // from BottomLeft. The marked case therefore expects the farthest of these three.
        var place = new FocusTarget("last food", new UIRect(400, 230, 60, 60), new Vector2(430, 260));
        f.Source.Places.Add(place);
        // The first key shows the focus on the scene's place even when a button is marked, so both
        // cases start from the same spot.
        f.Tap(Key.Down);
        Assert.Equal("last food", f.FocusedName);

        f.Source.Places.Clear();
        f.F.T.Host.StepFrames(2);

        Assert.Equal(expected, f.FocusedName);
    }

    [Fact]
    public void After_a_menu_over_the_scene_closes_the_focus_goes_back_to_the_place_it_stood_on()
    {
        var f = new Fixture();
        foreach (var name in new[] { "BottomLeft", "BottomRight" }) f.Buttons[name].SceneObject.SetActive(false);
        f.Source.Places.Add(new FocusTarget("first", new UIRect(100, 700, 60, 60), new Vector2(130, 730)));
        f.Source.Places.Add(new FocusTarget("second", new UIRect(300, 720, 60, 60), new Vector2(330, 750)));
        // The first Right only brings up the focus, on "first"; the next one moves it.
        f.Tap(Key.Right);
        Assert.Equal("first", f.FocusedName);
        f.Tap(Key.Right);
        Assert.Equal("second", f.FocusedName);

        // A menu over the whole window: the scene's places are out of reach and its button takes the focus.
        var menu = f.F.AddButton("Menu", Vector2.Zero, new Vector2(1080, 1920));
        f.F.T.Host.StepFrames(2);
        Assert.Equal("Menu", f.FocusedName);
        // Once the menu is gone the focus must return to "second", not to "first", where it began.
        menu.SceneObject.SetActive(false);
        f.F.T.Host.StepFrames(2);

        Assert.Equal("second", f.FocusedName);
    }

    [Fact]
    public void Tab_goes_through_the_clickable_buttons_in_reading_order_and_shift_tab_goes_back()
    {
        var f = new Fixture();
        // This button cannot be clicked and the panel below covers TopRight entirely, so both drop
        // out of the cycle, leaving TopLeft, BottomRight and Low.
        f.Buttons["BottomLeft"].Interactable = false;
        // A panel over the top right button: a click there would land on the panel.
        f.F.Rect("Cover", new Vector2(650, 1450), new Vector2(300, 200)).SceneObject.AddComponent<Image>();
        f.F.AddButton("Low", new Vector2(400, 500), new Vector2(200, 100));

        var seen = new List<string?>();
        f.Tap(Key.Tab);
        // Each name is recorded before the next Tab, so after the loop the focus is one step past
        // the last recorded name, on BottomRight. The two Shift+Tabs then go to TopLeft and,
        // wrapping backwards, to Low.
        for (var i = 0; i < 4; i++)
        {
            seen.Add(f.FocusedName);
            f.Tap(Key.Tab);
        }
        Assert.Equal(["TopLeft", "BottomRight", "Low", "TopLeft"], seen);

        f.F.T.Host.SetKey(Key.LeftShift, true);
        f.Tap(Key.Tab);
        Assert.Equal("TopLeft", f.FocusedName);
        f.Tap(Key.Tab);
        f.F.T.Host.SetKey(Key.LeftShift, false);
        Assert.Equal("Low", f.FocusedName);
    }

    [Fact]
    public void The_mouse_moving_hides_the_ring_and_takes_the_pointer_back()
    {
        var f = new Fixture();
        // Gives the mouse a known position first, so that the one pixel move later is a real
        // change from it.
        f.F.T.Host.PointerMove(new Vector2(5, 5));
        f.F.T.Host.Step();
        f.Tap(Key.Tab);
        f.Tap(Key.Right);
        Assert.Equal(f.Buttons["TopRight"].GetScreenRect().Center, f.Input.PointerPosition);
        Assert.Equal(f.Buttons["TopRight"], f.F.UI.HoveredWidget);

        // One pixel is enough to end the focus. The pointer must then read as the mouse's own (6,
        // 5), not as the button centre where the focus had put it.
        f.F.T.Host.PointerMove(new Vector2(6, 5));
        f.F.T.Host.Step();

        Assert.False(f.Nav.Active);
        Assert.Null(f.Nav.RingRect);
        Assert.Equal(new Vector2(6, 5), f.Input.PointerPosition);
        Assert.Null(f.F.UI.HoveredWidget);
    }

    [Fact]
    public void On_a_place_that_holds_the_press_stays_down_glides_to_the_next_place_and_escape_lets_it_go()
    {
        var f = new Fixture();
        var pick = new Vector2(270, 600);
        var drop = new Vector2(400, 700);
        f.Source.Places.Add(new FocusTarget("item", new UIRect(250, 580, 40, 40), pick, Holds: true));
        f.Source.WhileHolding.Add(new FocusTarget("target", new UIRect(380, 680, 40, 40), drop, Holds: true));
        f.Tap(Key.Tab);
        while (f.FocusedName != "item") f.Tap(Key.Tab);

        f.Tap(Key.Space);
        Assert.True(f.Nav.Holding);
        Assert.Equal(1, f.F.Probe.Presses);
        Assert.Equal(pick, f.Input.PointerPosition);
        // Three times the length of a tap: a place with Holds set must not let go by itself as a
        // button press does.
        f.F.T.Host.StepFrames(FocusNavigator.TapFrames * 3);
        Assert.True(f.Input.ScenePointerHeld);

        // While held, the places are those the source names for carrying; the pointer glides there.
        f.Tap(Key.Down, frames: 2);
        Assert.Equal("target", f.FocusedName);
        var halfway = f.Input.PointerPosition;
        Assert.True(halfway != pick && halfway != drop, $"the pointer jumped to {halfway}");
        // Time for the glide to finish. Arriving must not drop the item, hence no release yet.
        f.F.T.Host.StepFrames(30);
        Assert.Equal(drop, f.Input.PointerPosition);
        Assert.Equal(0, f.F.Probe.Releases);

        f.F.T.Host.TapKey(Key.Escape);
        // Checked in the very frame that handles Escape, since the key has to be consumed there or
        // the game would also act on it. One press and one release in total show that the glide
        // never let go and pressed again.
        f.F.T.Host.Step();
        Assert.True(f.Input.IsKeyConsumed(Key.Escape));
        Assert.False(f.Nav.Holding);
        Assert.Equal(1, f.F.Probe.Releases);
        Assert.Equal(1, f.F.Probe.Presses);
    }

    [Fact]
    public void A_gamepad_plays_like_the_keys_and_pulling_it_out_mid_press_lets_everything_go()
    {
        var f = new Fixture();
        var pad = new FakePad();
        f.F.T.Host.Gamepad = pad;
        f.Source.Places.Add(new FocusTarget("item", new UIRect(250, 580, 40, 40), new Vector2(270, 600), Holds: true));

        // The scene's place is where the focus starts.
        f.Pad(GamepadButton.A, pad);
        Assert.Equal("item", f.FocusedName);
        // From (270, 600) both right-hand buttons lie to the right. BottomRight is 160 across and
        // 165 up, TopRight 130 across but 415 up, so BottomRight wins.
        f.Pad(GamepadButton.DpadRight, pad);
        Assert.Equal("BottomRight", f.FocusedName);
        f.Pad(GamepadButton.A, pad, frames: FocusNavigator.TapFrames + 1);
        Assert.Equal(["BottomRight"], f.Clicks);

        // The stick, leaning past its step, moves the focus like the d-pad (pads report up as negative).
        pad.LeftStick = new Vector2(0f, -0.9f);
        f.F.T.Host.Step();
        pad.LeftStick = Vector2.Zero;
        f.F.T.Host.Step();
        Assert.Equal("TopRight", f.FocusedName);

        while (f.FocusedName != "item") f.Pad(GamepadButton.RightShoulder, pad);
        pad.Down.Add(GamepadButton.A);
        // X goes down together with A to show that another pad button still reads as held while
        // the focus is holding a press.
        pad.Down.Add(GamepadButton.X);
        f.F.T.Host.Step();
        Assert.True(f.Nav.Holding);
        Assert.True(f.Input.IsPadHeld(GamepadButton.X));

        // While a press is held the stick carries the pointer freely, as a drag would, and the ring follows it.
        var picked = f.Input.PointerPosition;
        pad.LeftStick = new Vector2(1f, 0f);
        f.F.T.Host.StepFrames(10);
        pad.LeftStick = Vector2.Zero;
        f.F.T.Host.Step();
        Assert.True(f.Input.PointerPosition.X > picked.X + 50f, $"the pointer went from {picked} to {f.Input.PointerPosition}");
        Assert.Equal(picked.Y, f.Input.PointerPosition.Y, 3);
        Assert.True(f.Input.ScenePointerHeld);
        Assert.True(f.Nav.RingRect!.Value.Contains(f.Input.PointerPosition));

        // Down still lists A and X here, so both can only read as released because the pad is
        // gone.
        pad.IsConnected = false;
        f.F.T.Host.StepFrames(2);
        Assert.False(f.Input.IsPadHeld(GamepadButton.A));
        Assert.False(f.Input.IsPadHeld(GamepadButton.X));
        Assert.Equal(Vector2.Zero, f.Input.PadStick);
        Assert.True(f.F.T.Loop.Log.Contains("Gamepad connected: Test pad."));
        Assert.True(f.F.T.Loop.Log.Contains("Gamepad disconnected."));

        // B is the back key, and drops what is held.
        pad.IsConnected = true;
        f.Pad(GamepadButton.B, pad);
        Assert.False(f.Nav.Holding);
        Assert.True(f.Input.ScenePointerReleased || !f.Input.PointerHeld);
        // With nothing held any more, B comes through as Escape. No frame may run after the press,
        // because IsKeyPressed is read for that same frame.
        f.Pad(GamepadButton.B, pad, frames: 0);
        Assert.True(f.Input.IsKeyPressed(Key.Escape));
    }

    [Fact]
    public void A_recording_keeps_the_keys_and_not_the_focus_presses_and_its_replay_clicks_the_same()
    {
        var text = new StringWriter();
        var original = new Fixture();
        InputRecorder.Start(original.F.T.Loop, "test-input", text, original.F.T.Host.FrameDelta);
        original.Tap(Key.Tab);
        original.Tap(Key.Down);
        // The extra frames let the click finish before the next key arrives. The keys lead from
        // TopLeft down to BottomLeft, which is clicked, then by way of BottomRight up to TopRight,
        // which is clicked too.
        original.Tap(Key.Enter, frames: FocusNavigator.TapFrames + 2);
        original.Tap(Key.Right);
        original.Tap(Key.Up);
        original.Tap(Key.Enter, frames: FocusNavigator.TapFrames + 2);
        original.F.T.Loop.Shutdown();
        Assert.Equal(["BottomLeft", "TopRight"], original.Clicks);
        // With no pointer entries in the text, the replay can repeat the clicks only by having the
        // focus work them out again from the keys.
        Assert.DoesNotContain("ptr=", text.ToString(), StringComparison.Ordinal);

        // The replay needs the same buttons at the same places, or the recorded keys would lead
        // elsewhere.
        var replayed = new Fixture();
        InputReplay.Parse(text.ToString(), "test", "test-input").Drive(replayed.F.T.Host);
        replayed.F.T.Host.Run();

        Assert.Equal(original.Clicks, replayed.Clicks);
    }

    /// <summary>
    /// Columns are the raw stick and the value expected from it. (0.2, 0.1) has length 0.224 and
    /// reads as zero; 0.625 giving 0.5 matches linear growth from a dead zone of 0.25, as 0.375 /
    /// 0.75. A full diagonal of length 1.41 is cut to length 1 with its direction kept, and a NaN
    /// on one axis zeroes both.
    /// </summary>
    public static TheoryData<Vector2, Vector2> Sticks => new()
    {
        { new Vector2(0.2f, 0.1f), Vector2.Zero },
        { new Vector2(1f, 0f), new Vector2(1f, 0f) },
        // Raw y points down; the game's y points up.
        { new Vector2(0f, 1f), new Vector2(0f, -1f) },
        { new Vector2(0.625f, 0f), new Vector2(0.5f, 0f) },
        { new Vector2(1f, 1f), Vector2.Normalize(new Vector2(1f, -1f)) },
        { new Vector2(float.NaN, 0.5f), Vector2.Zero },
    };

    [Theory]
    [MemberData(nameof(Sticks))]
    public void The_stick_reads_as_centred_inside_its_dead_zone_and_grows_from_zero_past_it(Vector2 raw, Vector2 expected)
    {
        var value = GamepadReader.ApplyDeadZone(raw);
        Assert.Equal(expected.X, value.X, 3);
        Assert.Equal(expected.Y, value.Y, 3);
    }
}
