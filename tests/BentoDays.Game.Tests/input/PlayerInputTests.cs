using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Game.Ads;
using BentoDays.Game.Core;
using BentoDays.Game.Input;

namespace BentoDays.Game.Tests.Input;

public sealed class PlayerInputTests : IDisposable
{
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
        var x = 0f;
        _t.Host.PointerMove(new Vector2(x, 0));
        _t.Host.Step();
        _drag.Clear();
        _joystick.Clear();
        for (var i = 0; i < stick.Length; i++)
        {
            _stick.Horizontal = stick[i];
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
        _log.Clear();
        _t.Host.Click(new Vector2(1, 1));                          // within 0.1 s: the flag is still set
        Assert.DoesNotContain("Started", _log);
        _t.Host.StepSeconds(0.1);
        _t.Host.Click(new Vector2(1, 1));
        Assert.Contains("Started", _log);
    }

    [Fact]
    public void A_press_that_the_user_interface_took_does_not_reach_the_game()
    {
        _t.Loop.CreateObject("UIStub").AddComponent<UiTaker>();
        _t.Host.PointerDown(new Vector2(5, 5));
        _t.Host.Step();
        Assert.Empty(_log);
    }

    // Stands in for the UI layer, which marks the pointer as taken before the game's components run.
    private sealed class UiTaker : Engine.Core.Component
    {
        protected override void OnCreate() => Loop.GetSystem<TakeAll>();
    }

    private sealed class TakeAll : Engine.Core.EngineSystem
    {
        protected override void EarlyUpdate() => Loop.Input.PointerOverUI = true;
    }
}
