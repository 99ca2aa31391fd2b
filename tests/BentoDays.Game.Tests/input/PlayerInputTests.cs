/*
 * Drives PlayerInput through the headless host's pointer and a settable joystick, and records what
 * it publishes on its static events. Pointer channels append their names to one shared log, so
 * their order can be checked, while joystick and drag values go to lists of their own. The
 * constructor subscribes, runs a frame and clears the records, so a test sees only what its own
 * steps cause. A typical test sets input, steps a known number of frames and compares the records,
 * clearing them between phases.
 */
using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Input;
using BentoDays.Engine.UI;
using BentoDays.Game.Ads;
using BentoDays.Game.Core;
using BentoDays.Game.Input;

namespace BentoDays.Game.Tests.Input;

public sealed class PlayerInputTests : IDisposable
{
    /// <summary>
    /// Holds whatever the test last wrote, so a value stays applied over frames until it is
    /// changed.
    /// </summary>
    private sealed class StickStub : IJoystick
    {
        public float Horizontal { get; set; }
        public float Vertical { get; set; }
    }

    private readonly GameTest _t = new();
    private readonly StickStub _stick = new();
    private readonly List<string> _log = [];
    private readonly List<(float h, float v)> _joystick = [];
    private readonly List<float> _drag = [];
    private readonly PlayerInput _input;

    /// <summary>
    /// The step after subscribing lets the new component run a frame, whose joystick and drag
    /// readings are then discarded. Tests that compare whole lists, with one entry per frame, rely
    /// on that clean start.
    /// </summary>
    public PlayerInputTests()
    {
        _t.Host.Step();
        _input = _t.Loop.CreateObject("Input").AddComponent<PlayerInput>(p => p.m_Joystick = _stick);
        PlayerInput.s_OnStartedInp_event += Started;
        PlayerInput.s_OnUserTapandHoldingInp_event += Holding;
        PlayerInput.s_OnUserTapInp_event += Tap;
        PlayerInput.s_OnUserReleasedInp_event += Released;
        PlayerInput.s_OnUserTapandHoldingInp_FixedUpdate_event += HoldingFixed;
        PlayerInput.s_OnUserTapandHoldingInp_LateUpdate_event += HoldingLate;
        PlayerInput.s_JoystickInp_event += Joystick;
        PlayerInput.s_OnMouseXDrag_event += Drag;
        _t.Host.Step();
        _log.Clear();
        _joystick.Clear();
        _drag.Clear();
    }

    /// <summary>
    /// The events are static and outlive the test instance. A handler left behind would go on
    /// recording into the lists of a finished test, so each subscription in the constructor needs
    /// its counterpart here.
    /// </summary>
    public void Dispose()
    {
        PlayerInput.s_OnStartedInp_event -= Started;
        PlayerInput.s_OnUserTapandHoldingInp_event -= Holding;
        PlayerInput.s_OnUserTapInp_event -= Tap;
        PlayerInput.s_OnUserReleasedInp_event -= Released;
        PlayerInput.s_OnUserTapandHoldingInp_FixedUpdate_event -= HoldingFixed;
        PlayerInput.s_OnUserTapandHoldingInp_LateUpdate_event -= HoldingLate;
        PlayerInput.s_JoystickInp_event -= Joystick;
        PlayerInput.s_OnMouseXDrag_event -= Drag;
        _t.Dispose();
    }

    private void Started() => _log.Add("Started");
    private void Holding() => _log.Add("Holding");
    private void Tap() => _log.Add("Tap");
    private void Released() => _log.Add("Released");
    private void HoldingFixed() => _log.Add("HoldingFixed");
    private void HoldingLate() => _log.Add("HoldingLate");
    private void Joystick(float h, float v) => _joystick.Add((h, v));
    private void Drag(float h) => _drag.Add(h);

    [Fact]
    public void A_press_frame_publishes_started_holding_tap_in_that_order_and_started_only_once()
    {
        _t.Host.PointerDown(new Vector2(100, 100));
        _t.Host.Step();
        // HoldingFixed is left out because physics steps do not line up with frames: the three
        // held frames below may bring two or three of them.
        Assert.Equal(["Started", "Holding", "Tap", "HoldingLate"], _log.Where(e => e != "HoldingFixed"));
        _log.Clear();
        _t.Host.StepFrames(3);                                    // held: every frame and every physics step
        Assert.Equal(3, _log.Count(e => e == "Holding"));
        Assert.Equal(3, _log.Count(e => e == "HoldingLate"));
        Assert.InRange(_log.Count(e => e == "HoldingFixed"), 2, 3);
        _log.Clear();
        _t.Host.PointerUp();
        _t.Host.Step();
        Assert.Equal(["Released"], _log);
        // This second press comes without Started because the release does not reset the started
        // flag.
        _t.Host.Click(new Vector2(10, 10));
        Assert.DoesNotContain("Started", _log);
    }

    [Fact]
    public void While_an_advertisement_runs_pointer_channels_are_silent_but_joystick_and_drag_go_on()
    {
        _t.Host.PointerDown(new Vector2(100, 100));
        _t.Host.Step();
        var ads = AdPlaySequenceSystem.Instance;
        ads.StartRoutine(ads.AdSequenceInter_ActionCompleted("undo", null));
        // Cleared after the ad has begun, so the events of the press itself do not count. The two
        // held frames and the release frame then give the three joystick and drag entries expected
        // below.
        _log.Clear();
        _joystick.Clear();
        _drag.Clear();
        _t.Host.StepFrames(2);
        _t.Host.PointerUp();
        _t.Host.Step();                                           // the release happens during the ad
        Assert.Empty(_log);
        Assert.Equal(3, _joystick.Count);
        Assert.Equal(3, _drag.Count);
    }

    /// <summary>
    /// The memory starts at 0, and in each frame the stick is compared before the pointer delta; a
    /// repeated value is published as 0, not left out. In the second case the stick's 0 repeats the
    /// memory, then the delta 5 differs, is stored, and reaches the joystick channel a frame later.
    /// In the next frame the stick's 0 differs from 5 and overwrites it, so the second 5 passes as
    /// well.
    /// </summary>
    public static TheoryData<float[], float[], float[], float[]> FilterCases => new()
    {
        // joystick horizontal per frame, "Mouse X" per frame → drag channel, joystick channel's horizontal
        // The joystick and the pointer delta share one memory: with the pointer still, a held joystick
        // differs from the 0 the delta left behind, so it is passed on every frame.
        { [0.8f, 0.8f, 0.8f], [0, 0, 0], [0.8f, 0.8f, 0.8f], [0, 0, 0] },
        // A drag at constant speed with the joystick untouched reaches the joystick channel every frame,
        // one frame late; the drag channel stays 0.
        { [0, 0, 0], [5, 5, 5], [0, 0, 0], [0, 5, 5] },
        // Both at the same value: after the first reading every reading repeats the last one passed on.
        { [0.5f, 0.5f], [0.5f, 0.5f], [0.5f, 0], [0, 0] },
    };

    [Theory]
    [MemberData(nameof(FilterCases))]
    public void The_shared_horizontal_filter_passes_a_value_only_when_it_differs_from_the_last_one(
        float[] stick, float[] mouseX, float[] drag, float[] joystickH)
    {
        // Puts the pointer at a known position and lets a frame pass, so that the first delta is
        // measured from 0 and not from wherever the pointer was.
        var x = 0f;
        _t.Host.PointerMove(new Vector2(x, 0));
        _t.Host.Step();
        _drag.Clear();
        _joystick.Clear();
        for (var i = 0; i < stick.Length; i++)
        {
            _stick.Horizontal = stick[i];
            // The host takes absolute positions, so the wanted axis reading is turned back into a
            // distance and added to the running position.
            x += mouseX[i] / InputState.MouseAxisScale;
            _t.Host.PointerMove(new Vector2(x, 0));
            _t.Host.Step();
        }
        Assert.Equal(drag, _drag);
        Assert.Equal(joystickH, _joystick.Select(j => j.h));
    }

    [Fact]
    public void The_vertical_value_is_passed_once_while_it_stays_the_same()
    {
        // Nothing else overwrites the vertical memory, unlike the horizontal one. The first frame
        // stores -0.6, the second publishes it, and the repeats after that come out as 0.
        _stick.Vertical = -0.6f;
        _t.Host.StepFrames(4);
        // The joystick channel carries the previous frame's filtered value.
        Assert.Equal([0f, -0.6f, 0f, 0f], _joystick.Select(j => j.v));
    }

    [Fact]
    public void With_the_joystick_untouched_the_drag_channel_carries_zero_whatever_the_pointer_does()
    {
        _t.Host.PointerDown(new Vector2(0, 0));
        _t.Host.Step();
        for (var x = 10; x <= 50; x += 10)
        {
            // Squares make the steps uneven (100, 300, 500, 700, 900), so the pointer delta is a
            // new value in every frame and is not filtered out as a repeat.
            _t.Host.PointerMove(new Vector2(x * x, 0));
            _t.Host.Step();
        }
        Assert.All(_drag, d => Assert.Equal(0f, d));
    }

    [Fact]
    public void The_started_flag_resets_0_1_s_after_a_mini_level_starts_waiting_for_input()
    {
        _t.Host.Click(new Vector2(1, 1));
        Assert.True(_input.m_InputStarted);
        var level = _t.Loop.CreateObject("Level").AddComponent<MiniLevel>();
        level.ChangeState(MiniLevelState.WaitingForInput);
        // Drops the Started of the first click. The log is not cleared again, but the check below
        // proves it has no Started yet, so a later one must come from the third click.
        _log.Clear();
        _t.Host.Click(new Vector2(1, 1));                          // within 0.1 s: the flag is still set
        Assert.DoesNotContain("Started", _log);
        _t.Host.StepSeconds(0.1);
        _t.Host.Click(new Vector2(1, 1));
        Assert.Contains("Started", _log);
    }

    [Fact]
    public void An_advertisement_started_by_the_holding_channel_silences_the_tap_of_the_same_frame()
    {
        var ads = AdPlaySequenceSystem.Instance;
        void StartAd() => ads.StartRoutine(ads.AdSequenceInter_ActionCompleted("undo", null));
        // Subscribed after the fixture's own handler, so Holding is logged before the ad starts.
        // Tap comes later in the same frame and is silenced, so a running ad must be noticed
        // between the two channels, not just at the start of the frame.
        PlayerInput.s_OnUserTapandHoldingInp_event += StartAd;
        try
        {
            _t.Host.PointerDown(new Vector2(100, 100));
            _t.Host.Step();
        }
        finally
        {
            PlayerInput.s_OnUserTapandHoldingInp_event -= StartAd;
        }
        Assert.Equal(["Started", "Holding"], _log.Where(e => e is "Started" or "Holding" or "Tap"));
    }

    [Fact]
    public void A_press_on_a_button_stays_with_it_but_a_press_on_the_joystick_reaches_every_pointer_channel()
    {
        // 540 x 960 window, 1080 x 1920 canvas: one canvas unit is half a pixel, y up from the bottom.
        _t.Loop.Screen.Set(540, 960);
        var canvas = Canvas.Create(_t.Loop, "Canvas");
        var button = RectTransform.Create(canvas.SceneObject, "Button");
        // At half a pixel per unit this covers 100 x 100 px in the bottom left corner, x 0 to 100
        // and y 860 to 960 in pointer pixels, so the click at (50, 910) hits its centre.
        button.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(200, 200));
        button.SceneObject.AddComponent<Image>();
        var clicks = 0;
        button.SceneObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        var stick = RectTransform.Create(canvas.SceneObject, "Joystick");
        stick.Place(Vector2.Zero, Vector2.Zero, new Vector2(600, 0), new Vector2(400, 400));
        var joystick = stick.SceneObject.AddComponent<Joystick>();
        _input.m_Joystick = joystick;                              // centre (400, 860) px, radius 100 px
        _t.Host.Step();
        _log.Clear();

        _t.Host.Click(new Vector2(50, 910));
        Assert.Equal(1, clicks);
        // The log must be wholly empty: the button keeps the release as well as the press.
        Assert.Empty(_log);

        _t.Host.PointerDown(new Vector2(450, 860));
        _t.Host.Step();
        Assert.Equal(["Started", "Holding", "Tap"], _log.Where(e => e is "Started" or "Holding" or "Tap"));
        // The press is 50 px right of the centre, half of the 100 px radius.
        Assert.Equal(0.5f, joystick.Horizontal, 3);
        _t.Host.PointerMove(new Vector2(100, 860));                // far left of the stick
        _t.Host.Step();
        // 300 px left of the centre would be -3, but the value is held at -1.
        Assert.Equal(-1f, joystick.Horizontal, 3);
        _log.Clear();
        // Let go far outside the stick, which must still return to 0 while the release is
        // published.
        _t.Host.PointerUp(new Vector2(100, 100));
        _t.Host.Step();
        Assert.Contains("Released", _log);
        Assert.Equal(0f, joystick.Horizontal);
    }
}
