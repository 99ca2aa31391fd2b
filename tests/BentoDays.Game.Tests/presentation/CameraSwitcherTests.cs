/*
 * Drives a hand-built camera rig, one lunch box and one mini level through their states and checks
 * which view the rig's animator is in and where the camera ends up. The constructor builds all
 * three and steps once, so a test starts in the intro view. Tests then set the mini level's type,
 * change its state, and change the box's state through BoxBecomes, in that order, because the view
 * for an opening box depends on the mini level that changed before it. Device fixes the device
 * type where the window's shape should not decide it.
 */
using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Services;
using BentoDays.Game.Box;
using BentoDays.Game.Content.Stage;
using BentoDays.Game.Core;
using BentoDays.Game.Presentation;

namespace BentoDays.Game.Tests.Presentation;

/// <summary>The day camera rig: which view the main camera goes to as boxes open and close and the showcase starts.</summary>
public sealed class CameraSwitcherTests : IDisposable
{
    private readonly GameTest _t = new();
    private readonly DayCameras.Rig _rig;
    private readonly LunchBox _box;
    private readonly MiniLevel _level;

    public CameraSwitcherTests()
    {
        // All three objects are created under one deferral, which ends before the first step, so
        // none of them wakes while the others are still missing.
        using (_t.Loop.DeferWakeUp())
        {
            _rig = DayCameras.Build(_t.Loop.Scenes.ActiveScene);
            _box = _t.Loop.CreateObject("Box").AddComponent<LunchBox>();
            _level = _t.Loop.CreateObject("Level").AddComponent<MiniLevel>();
        }
        _t.Host.Step();
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Null when the switcher has no animator, which fails a comparison with a view name instead of
    /// throwing.
    /// </summary>
    private string? State => _rig.Switcher.animator?.CurrentStateName;

    /// <summary>
    /// Replaces the device service with one of a fixed type, whatever the size of the test window.
    /// </summary>
    private void Device(DeviceType type) => _t.Loop.Services.Set(new DeviceInfo(_t.Loop.Screen, type));

    /// <summary>
    /// With a delay of zero, one step is enough for the change to reach the switcher before the
    /// caller looks at State.
    /// </summary>
    private void BoxBecomes(LunchBoxState state)
    {
        _box.ChangeState(state, 0f);
        _t.Host.Step();
    }

    [Theory]
    [InlineData(MiniLevelType.RegularLevel, DeviceType.Phone, "PlaceFood")]
    [InlineData(MiniLevelType.RegularLevel, DeviceType.Tablet, "PlaceFoodIpad")]
    [InlineData(MiniLevelType.ThemedLevel, DeviceType.Phone, "PlaceFood")]
    [InlineData(MiniLevelType.SpecialLevel, DeviceType.Phone, "PlaceFoodSpecial")]
    [InlineData(MiniLevelType.SpecialLevel, DeviceType.Tablet, "PlaceFoodSpecialIpad")]
    public void An_opened_box_plays_the_packing_view_of_the_mini_level_type_and_device_and_the_camera_ends_there(
        MiniLevelType type, DeviceType device, string expected)
    {
        _rig.Director.Enabled = false;                              // the switcher alone: the director glides earlier
        Device(device);
        // The type is set before the state change, as the change is what makes this level the one
        // whose type counts.
        _level.m_MiniLevelType = type;
        _level.ChangeState(MiniLevelState.WaitingForInput);
        Assert.Equal(DayCameras.IntroState, State);
        BoxBecomes(LunchBoxState.Open);
        Assert.Equal(DayCameras.IntroState, State);              // only Opened changes the view
        BoxBecomes(LunchBoxState.Opened);
        Assert.Equal(expected, State);

        // A tenth of a second beyond the blend lets it finish. The comparisons below are exact, so
        // the camera has to land on the view and not merely near it.
        _t.Host.StepSeconds(DayCameras.BlendSeconds + 0.1);
        var view = _rig.Views[expected].Transform;
        Assert.Equal(view.Position, _rig.Camera.Transform.Position);
        Assert.Equal(view.Rotation, _rig.Camera.Transform.Rotation);
    }

    [Fact]
    public void The_type_is_the_one_of_the_mini_level_that_changed_last_and_closing_and_the_showcase_have_their_own_views()
    {
        Device(DeviceType.Phone);
        _level.m_MiniLevelType = MiniLevelType.SpecialLevel;
        _level.ChangeState(MiniLevelState.Playing);
        // The type is set in the initialiser, before this second level changes state. Its change
        // then outranks the special level's earlier one, so the opened box gets PlaceFood and not
        // PlaceFoodSpecial.
        var other = _t.Loop.CreateObject("Regular").AddComponent<MiniLevel>(l => l.m_MiniLevelType = MiniLevelType.RegularLevel);
        other.ChangeState(MiniLevelState.WaitingForInput);
        Assert.Equal(MiniLevelType.RegularLevel, _rig.Switcher.currentMiniLvlType);
        BoxBecomes(LunchBoxState.Opened);
        Assert.Equal("PlaceFood", State);

        BoxBecomes(LunchBoxState.Close);
        Assert.Equal("WinBoxClose", State);
        // The end of the closing brings no view of its own; the closing view holds until the
        // showcase starts.
        BoxBecomes(LunchBoxState.FinishClosed);
        Assert.Equal("WinBoxClose", State);

        GameManager.Instance.ChangeGameState(GameState.ShowCaseLunchBoxes, 0f);
        _t.Host.StepUntil(() => State == "ShowCase", 10);
        Assert.Equal("ShowCase", State);
    }

    [Fact]
    public void The_showcase_swaps_the_environments_and_other_game_states_leave_them()
    {
        var day = _t.Loop.CreateObject("Kitchen");
        var school = _t.Loop.CreateObject("School");
        // The school starts hidden, so the showcase has to flip both objects for the test to pass.
        school.SetActive(false);
        _t.Loop.CreateObject("Environment").AddComponent<EnvironmentManager>(e => (e.environment1, e.schoolenvironment1) = (day, school));

        // Another game state is tried first and must leave both objects as they are.
        GameManager.Instance.ChangeGameState(GameState.DayCompleted, 0f);
        _t.Host.StepUntil(() => GameManager.Instance.State == GameState.DayCompleted, 10);
        Assert.True(day.ActiveSelf);
        Assert.False(school.ActiveSelf);

        GameManager.Instance.ChangeGameState(GameState.ShowCaseLunchBoxes, 0f);
        _t.Host.StepUntil(() => GameManager.Instance.State == GameState.ShowCaseLunchBoxes, 10);
        Assert.False(day.ActiveSelf);
        Assert.True(school.ActiveSelf);
    }

    [Fact]
    public void A_starting_mini_level_carries_the_box_views_to_its_box_and_the_packing_view_has_arrived_when_the_lid_is_open()
    {
        Device(DeviceType.Phone);
        var special = _t.Loop.CreateObject("Special box");
        // Away from the origin, so that an anchor which never moved would be noticed.
        special.Transform.Position = new Vector3(0.3f, 0f, -0.45f);
        var specialBox = special.AddComponent<LunchBox>();
        _level.m_MiniLevelType = MiniLevelType.SpecialLevel;
        _level.LunchBox = specialBox;
        _level.ChangeState(MiniLevelState.WaitingForInput);
        // No step lies between the state change and this check: the anchor moves within
        // ChangeState itself, while the view stays on the intro.
        Assert.Equal(special.Transform.Position, _rig.BoxAnchor.Transform.Position);
        Assert.Equal(DayCameras.IntroState, State);

        specialBox.ChangeState(LunchBoxState.Open, 0f);
        _t.Host.Step();
        Assert.Equal("PlaceFoodSpecial", State);                    // already on the way while the lid opens
        _t.Host.StepSeconds(DayCameras.BlendSeconds + 0.02);
        // The blend must be shorter than the lid's opening, otherwise the camera would still be
        // moving when the player can start.
        Assert.True(DayCameras.BlendSeconds < Content.Prefabs.LunchBoxLid.OpenSeconds);
        var view = _rig.Views["PlaceFoodSpecial"].Transform;
        Assert.Equal(view.Position, _rig.Camera.Transform.Position);
        specialBox.ChangeState(LunchBoxState.Opened, 0f);
        _t.Host.Step();
        Assert.Equal("PlaceFoodSpecial", State);
        Assert.False(_rig.CameraRig.IsBlending);

        // The closing view of this box, then back to the overview of the next box, elsewhere.
        BoxBecomes(LunchBoxState.Close);
        Assert.Equal("WinBoxClose", State);
        _level.ChangeState(MiniLevelState.Completed);
        _level.m_MiniLevelType = MiniLevelType.RegularLevel;
        _level.LunchBox = _box;
        _level.ChangeState(MiniLevelState.WaitingForInput);
        // Waiting for input again moves the anchor to the newly assigned box and brings the intro
        // view back from the closing one.
        Assert.Equal(_box.Transform.Position, _rig.BoxAnchor.Transform.Position);
        Assert.Equal(DayCameras.IntroState, State);
    }

    [Fact]
    public void A_box_opening_outside_a_starting_mini_level_leaves_the_view()
    {
        Device(DeviceType.Phone);
        BoxBecomes(LunchBoxState.Open);                             // as at a showcase place point
        Assert.Equal(DayCameras.IntroState, State);
        // The level is playing and not waiting for input, so the second Open below must leave the
        // closing view where it is.
        _level.ChangeState(MiniLevelState.Playing);
        BoxBecomes(LunchBoxState.Close);
        BoxBecomes(LunchBoxState.Open);
        Assert.Equal("WinBoxClose", State);
    }

    [Fact]
    public void A_window_that_changes_shape_while_packing_takes_the_packing_view_of_its_new_device_type()
    {
        // Device is not called here, so the type follows from the window: 270 by 480 is 9:16 and
        // counts as a phone, 1536 by 2048 is 3:4 and counts as a tablet.
        _t.Loop.Screen.Set(270, 480);                               // a small phone-shaped window
        _level.m_MiniLevelType = MiniLevelType.RegularLevel;
        _level.ChangeState(MiniLevelState.WaitingForInput);
        BoxBecomes(LunchBoxState.Opened);
        Assert.Equal("PlaceFood", State);
        _t.Loop.Screen.Set(1536, 2048);                             // a tablet's
        // The new shape is picked up on a step, not by setting the screen size.
        _t.Host.Step();
        Assert.Equal("PlaceFoodIpad", State);
        BoxBecomes(LunchBoxState.Close);
        _t.Loop.Screen.Set(270, 480);
        _t.Host.Step();
        Assert.Equal("WinBoxClose", State);                         // other views stay
    }
}
