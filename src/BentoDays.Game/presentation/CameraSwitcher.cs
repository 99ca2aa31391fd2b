using BentoDays.Engine.Animation;
using BentoDays.Engine.Core;
using BentoDays.Engine.Rendering;
using BentoDays.Engine.Services;
using BentoDays.Game.Box;
using BentoDays.Game.Core;

namespace BentoDays.Game.Presentation;

/// <summary>
/// Drives the camera rig's animation controller: the packing view that fits the mini level's type and
/// the device when a box has opened, the closing view when it closes, the showcase view in the showcase.
/// </summary>
public sealed class CameraSwitcher : Component
{
    public const string PlaceFoodState = "PlaceFood";
    public const string PlaceFoodIpadState = "PlaceFoodIpad";
    public const string PlaceFoodSpecialState = "PlaceFoodSpecial";
    public const string PlaceFoodSpecialIpadState = "PlaceFoodSpecialIpad";
    public const string WinBoxCloseState = "WinBoxClose";
    public const string ShowCaseState = "ShowCase";

    /// <summary>The phone and tablet framings of a regular and of a special mini level (authored; the states switch them).</summary>
    public VirtualCamera? placefood_Vcam, placefoodIpad_Vcam, placeFoodSpecial_Vcam, placeFoodSpecialIpad_Vcam;

    /// <summary>The rig's own animation controller, looked up on the first frame.</summary>
    public AnimationController? animator;

    /// <summary>The type of the mini level whose state changed last.</summary>
    public MiniLevelType currentMiniLvlType = MiniLevelType.none;

    public CameraSwitcher()
    {
        Subscriptions
            .On(OnLunchBoxStateChanged, h => LunchBox.s_OnStateChanged_event += h, h => LunchBox.s_OnStateChanged_event -= h)
            .On(OnMiniLevelStateChanged, h => MiniLevel.s_OnStateChanged_event += h, h => MiniLevel.s_OnStateChanged_event -= h)
            .On(OnGameStateChanged, h => GameManager.s_OnStateChanged_event += h, h => GameManager.s_OnStateChanged_event -= h);
    }

    protected override void OnStart() => animator = GetComponent<AnimationController>();

    /// <summary>The packing view's state for a mini level of <paramref name="type"/> on a tablet or a phone.</summary>
    public static string PackingState(MiniLevelType type, bool tablet) => type == MiniLevelType.SpecialLevel
        ? tablet ? PlaceFoodSpecialIpadState : PlaceFoodSpecialState
        : tablet ? PlaceFoodIpadState : PlaceFoodState;

    private void OnLunchBoxStateChanged(LunchBoxState state)
    {
        switch (state)
        {
            case LunchBoxState.Opened:
                Play(PackingState(currentMiniLvlType, DeviceInfo.For(Loop).IsTablet));
                break;
            case LunchBoxState.Close:
                Play(WinBoxCloseState);
                break;
        }
    }

    private void OnMiniLevelStateChanged(MiniLevelState state, MiniLevelType type) => currentMiniLvlType = type;

    private void OnGameStateChanged(GameState state)
    {
        if (state == GameState.ShowCaseLunchBoxes) Play(ShowCaseState);
    }

    // A box can open before the rig's first frame (both wake in the same frame), so the controller is
    // looked up here as well.
    private void Play(string state)
    {
        animator ??= GetComponent<AnimationController>();
        animator?.Play(state);
    }
}
