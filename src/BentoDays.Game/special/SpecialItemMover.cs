using BentoDays.Engine.Core;
using BentoDays.Game.Input;

namespace BentoDays.Game.Special;

/// <summary>Moves the carrier with the on-screen joystick while an item is held, within a rectangle of its parent.</summary>
public sealed class SpecialItemMover : Component
{
    /// <summary>The placer on the same object, looked up on the first frame.</summary>
    public SpecialItemPlacer? specialItemPlacer_ref;

    /// <summary>Local units per second for a joystick value of 1.</summary>
    public float moveSpeed = 5f;

    /// <summary>The carrier's local x stays in [−xClamp_Negative, xClamp_Positive], its local z in [−zClamp_Negative, ZClamp_Positive].</summary>
    public float xClamp_Positive, xClamp_Negative, ZClamp_Positive, zClamp_Negative;

    /// <summary>The last joystick values received.</summary>
    public float joystickHorizonal, joystickVertical;

    public SpecialItemMover()
    {
        Subscriptions
            .On<PlayerInput.JoystickInput>(SetJoystickValues, h => PlayerInput.s_JoystickInp_event += h, h => PlayerInput.s_JoystickInp_event -= h)
            .On<PlayerInput.FingerGesture>(ResetJoystickValues, h => PlayerInput.s_OnUserReleasedInp_event += h, h => PlayerInput.s_OnUserReleasedInp_event -= h);
    }

    protected override void OnStart() => specialItemPlacer_ref = GetComponent<SpecialItemPlacer>();

    public void SetJoystickValues(float horizontal, float vertical)
    {
        joystickHorizonal = horizontal;
        joystickVertical = vertical;
    }

    public void ResetJoystickValues()
    {
        joystickHorizonal = 0f;
        joystickVertical = 0f;
    }

    protected override void OnUpdate()
    {
        if (specialItemPlacer_ref is not { State: SpecialItemPlacerState.PickedItem }) return;
        var step = moveSpeed * Time.DeltaTime;
        var p = Transform.LocalPosition;
        p.X += joystickHorizonal * step;
        p.Z += joystickVertical * step;
        if (p.X > xClamp_Positive) p.X = xClamp_Positive;
        if (p.X < -xClamp_Negative) p.X = -xClamp_Negative;
        if (p.Z > ZClamp_Positive) p.Z = ZClamp_Positive;
        if (p.Z < -zClamp_Negative) p.Z = -zClamp_Negative;
        Transform.LocalPosition = p;
    }
}
