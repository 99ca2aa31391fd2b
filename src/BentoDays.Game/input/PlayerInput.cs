using System.Collections;
using BentoDays.Engine.Core;
using BentoDays.Engine.Input;
using BentoDays.Game.Core;

namespace BentoDays.Game.Input;

/// <summary>
/// Turns the pointer, its horizontal movement and the on-screen joystick into the game's input channels.
/// Pointer channels fall silent while an advertisement runs.
/// </summary>
public sealed class PlayerInput : Component
{
    /// <summary>A pointer gesture channel's callback.</summary>
    public delegate void FingerGesture();

    /// <summary>The joystick channel's callback.</summary>
    public delegate void JoystickInput(float horizontal, float vertical);

    /// <summary>The horizontal drag channel's callback.</summary>
    public delegate void MouseInput(float horizontal);

    /// <summary>The scene's on-screen joystick (authored; required for the joystick and drag channels).</summary>
    public IJoystick? m_Joystick;

    /// <summary>True after the first press of the current mini level.</summary>
    public bool m_InputStarted;

    // The joystick's horizontal value and the pointer delta share one output and one memory.
    public float m_joystickInpHorizontal, m_CurrentValueHorizontal, m_LastValueHorizontal;
    public float m_joystickInpVertical, m_CurrentValueVertical, m_LastValueVertical;

    public static event Action? s_OnStartedInp_event;
    public static event FingerGesture? s_OnUserTapandHoldingInp_event;
    public static event FingerGesture? s_OnUserTapandHoldingInp_FixedUpdate_event;
    public static event FingerGesture? s_OnUserTapandHoldingInp_LateUpdate_event;
    public static event FingerGesture? s_OnUserTapInp_event;
    public static event FingerGesture? s_OnUserReleasedInp_event;
    public static event JoystickInput? s_JoystickInp_event;
    public static event MouseInput? s_OnMouseXDrag_event;

    // Presses that a widget or an overlay took are not the scene's.
    private bool Pressed => Input.ScenePointerPressed;
    private bool Held => Input.ScenePointerHeld;
    private bool Released => Input.ScenePointerReleased;

    private static bool AdsQuiet => GameManager.Instance.AdState != AdState.Started;

    public PlayerInput()
    {
        Subscriptions
            .On(OnMiniLevelStateChanged, h => MiniLevel.s_OnStateChanged_event += h, h => MiniLevel.s_OnStateChanged_event -= h);
    }

    protected override void OnUpdate()
    {
        // The advertisement state is looked at in each step: a handler of one step that starts an
        // advertisement silences the steps after it in the same frame.
        if (Pressed && !m_InputStarted && AdsQuiet)
        {
            s_OnStartedInp_event?.Invoke();
            m_InputStarted = true;
        }
        if (Held && AdsQuiet) s_OnUserTapandHoldingInp_event?.Invoke();
        if (Pressed && AdsQuiet) s_OnUserTapInp_event?.Invoke();
        else if (Released && AdsQuiet) s_OnUserReleasedInp_event?.Invoke();

        s_JoystickInp_event?.Invoke(m_joystickInpHorizontal, m_joystickInpVertical);

        if (m_Joystick is null) return;
        FilterHorizontal(m_Joystick.Horizontal);
        m_joystickInpVertical = m_CurrentValueVertical = m_Joystick.Vertical;
        if (m_joystickInpVertical != m_LastValueVertical) m_LastValueVertical = m_joystickInpVertical;
        else m_joystickInpVertical = m_CurrentValueVertical = 0f;

        s_OnMouseXDrag_event?.Invoke(m_joystickInpHorizontal);

        FilterHorizontal(Input.GetAxis("Mouse X"));
    }

    // A value is passed on only when it differs from the last one passed on; a repeat yields 0.
    private void FilterHorizontal(float value)
    {
        m_joystickInpHorizontal = m_CurrentValueHorizontal = value;
        if (value != m_LastValueHorizontal) m_LastValueHorizontal = value;
        else m_joystickInpHorizontal = m_CurrentValueHorizontal = 0f;
    }

    protected override void OnPhysicsStep()
    {
        if (Held && AdsQuiet) s_OnUserTapandHoldingInp_FixedUpdate_event?.Invoke();
    }

    protected override void OnLateUpdate()
    {
        if (Held && AdsQuiet) s_OnUserTapandHoldingInp_LateUpdate_event?.Invoke();
    }

    private void OnMiniLevelStateChanged(MiniLevelState state, MiniLevelType type)
    {
        if (state == MiniLevelState.WaitingForInput) StartRoutine(ResetInputStarted());
    }

    private IEnumerator ResetInputStarted()
    {
        yield return Wait.Seconds(0.1f);
        m_InputStarted = false;
    }
}
